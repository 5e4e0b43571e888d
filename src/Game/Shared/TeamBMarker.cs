namespace Kelvor.Game.Shared;

/// <summary>The unit fights on the enemy side.</summary>
public struct TeamBMarker;
