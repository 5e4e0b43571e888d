namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>The lucky slot's card is still the free pick of the draw.</summary>
public struct ShopLuckyCardOfferFreeMarker;
