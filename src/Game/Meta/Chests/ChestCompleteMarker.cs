namespace Kelvor.Game.Meta.Chests;

/// <summary>On the idle chest: it is full and fills no more until collected.</summary>
public struct ChestCompleteMarker;
