namespace Kelvor.Game.Meta.Chests;

/// <summary>On a unit-chest slot: fill it from the saved chest or the queue when it is empty.</summary>
public struct TryFillUnitChestRequest;
