namespace Kelvor.Game.Meta;

/// <summary>On a chest: redraw its texts.</summary>
public struct ChestUpdateViewMarker;
