namespace Kelvor.Game.Meta.Chests;

/// <summary>On a chest: redraw its texts.</summary>
public struct ChestUpdateViewMarker;
