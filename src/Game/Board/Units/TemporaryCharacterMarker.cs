namespace Kelvor.Game.Board.Units;

/// <summary>The unit is on the board for the current fight only: it is not merged, snapshotted or respawned.</summary>
public struct TemporaryCharacterMarker;
