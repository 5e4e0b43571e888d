namespace Kelvor.Game.Battle.Shop;

/// <summary>On an entity of its own: take every offer out of the shop.</summary>
public struct BattleShopClearRequest;
