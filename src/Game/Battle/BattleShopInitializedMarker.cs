namespace Kelvor.Game.Battle;

/// <summary>On a slot's entity once it holds an offer.</summary>
public struct BattleShopInitializedMarker;
