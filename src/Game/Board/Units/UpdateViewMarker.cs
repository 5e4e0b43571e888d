namespace Kelvor.Game.Board.Units;

/// <summary>On a squad collection panel: its counter needs redrawing.</summary>
public struct UpdateViewMarker;
