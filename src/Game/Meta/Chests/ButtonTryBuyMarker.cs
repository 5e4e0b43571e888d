namespace Kelvor.Game.Meta.Chests;

/// <summary>On a unit-chest slot: buy its chest open now.</summary>
public struct ButtonTryBuyMarker;
