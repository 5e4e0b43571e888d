namespace Kelvor.Game.Board.Spawning;

/// <summary>Tag on a unit whose level changed (or was first set): its health bar refreshes.</summary>
public struct LevelChangedMarker;
