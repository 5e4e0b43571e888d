namespace Kelvor.Game.Board;

/// <summary>Tag on a unit just built: its (possibly reused) body still has to be reset.</summary>
public struct OnSpawnMarker;
