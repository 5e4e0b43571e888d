namespace Kelvor.Game.Shared;

/// <summary>On an entity of its own: the battle shop redraws its price, which depends on the balances.</summary>
public struct ShopSetPriceRequest;
