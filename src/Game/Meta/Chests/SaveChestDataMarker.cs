namespace Kelvor.Game.Meta.Chests;

/// <summary>On the idle chest's entity or a unit-chest slot's entity: write its state into the player's document.</summary>
public struct SaveChestDataMarker;
