namespace Kelvor.Game.Board.Spawning;

/// <summary>On an entity of its own: no unit may be placed on the board while it exists (a board merge runs).</summary>
public struct SpawnUnitsLockComponent;
