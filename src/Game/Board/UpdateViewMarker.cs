namespace Kelvor.Game.Board;

/// <summary>On a squad collection panel: its counter needs redrawing.</summary>
public struct UpdateViewMarker;
