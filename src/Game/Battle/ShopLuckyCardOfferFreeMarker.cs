namespace Kelvor.Game.Battle;

/// <summary>The lucky slot's card is still the free pick of the draw.</summary>
public struct ShopLuckyCardOfferFreeMarker;
