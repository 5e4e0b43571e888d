namespace Kelvor.Game.Meta.Chests;

/// <summary>On a unit-chest slot: open its chest.</summary>
public struct ButtonOpenChestMarker;
