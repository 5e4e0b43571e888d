namespace Kelvor.Game.Services.Purchasing;

/// <summary>The store panel's buttons have been placed.</summary>
public struct ProductsSpawnedMarker;
