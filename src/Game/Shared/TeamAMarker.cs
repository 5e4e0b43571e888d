namespace Kelvor.Game.Shared;

/// <summary>The unit fights on the player's side.</summary>
public struct TeamAMarker;
