namespace Kelvor.Game.Meta;

/// <summary>On a unit-chest slot: open its chest.</summary>
public struct ButtonOpenChestMarker;
