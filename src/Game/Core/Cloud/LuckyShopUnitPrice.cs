/*
 * Pairs a card rarity with its price, as an entry of ShopSetting.luckyShopUnitsPrices.
 */
using Kelvor.Game.Shared;

namespace Kelvor.Game.Core.Cloud;

public struct LuckyShopUnitPrice
{
    public CardRarity rarity;
    public int price;
}
