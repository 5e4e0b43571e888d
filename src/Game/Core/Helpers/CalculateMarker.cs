namespace Kelvor.Game.Core.Helpers;

/// <summary>Apply this entity's operation now.</summary>
public struct CalculateMarker;
