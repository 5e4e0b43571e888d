namespace Kelvor.Game.Battle.Shop;

/// <summary>On an entity of its own: roll new offers at a new price (after a purchase or a reroll).</summary>
public struct UpdateShopItemsRequest;
