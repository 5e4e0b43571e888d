namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>On a reroll button whose label shows the current balance; removed to ask for a redraw.</summary>
public struct BattleShopRerollInitializedMarker;
