namespace Kelvor.Game.Shared.BattleStates;

/// <summary>On a slot's entity once it holds an offer.</summary>
public struct BattleShopInitializedMarker;
