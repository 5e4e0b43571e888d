namespace Kelvor.Game.Services.Purchasing;

/// <summary>The soft store panel has been filled.</summary>
public struct SoftProductsSpawnedMarker;
