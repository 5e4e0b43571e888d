namespace Kelvor.Game.Board.Spawning;

/// <summary>Tag on a unit just built: its (possibly reused) body still has to be reset.</summary>
public struct OnSpawnMarker;
