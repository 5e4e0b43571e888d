namespace Kelvor.Game.Board;

/// <summary>On an entity of its own: the board changed (a unit bought, dragged or restored); snapshot and save the formation.</summary>
public struct SaveUnitsDataMarker;
