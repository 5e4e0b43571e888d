namespace Kelvor.Game.Battle.Shop;

/// <summary>On an entity of its own: roll the offers the shop opens with (predefined, cached or random).</summary>
public struct BattleShopInitRequest;
