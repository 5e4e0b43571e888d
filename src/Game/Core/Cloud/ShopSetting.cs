/*
 * Groups the reroll limits and their refresh times in seconds, the lucky shop's numbers and the
 * card sale values. The lists can be null, whereas cardRewards left unset holds zeros.
 */
using Kelvor.Game.Shared;

namespace Kelvor.Game.Core.Cloud;

/// <summary>The shop balance: the "shopSettings" config document.</summary>
public struct ShopSetting
{
    public int maxRerollCount;
    public int rerollRefreshSeconds;
    public int maxRerollForAdsCount;
    public int rerollForAdsRefreshSeconds;
    public int luckyCost;
    public int luckyReward;
    public int luckyMergeMin;
    public int luckyMergeMax;
    public List<LuckyShopUnitPrice>? luckyShopUnitsPrices;
    public List<CardRarity>? luckyShopCardsRollingRarities;
    public List<CardsIntervalData>? cardsIntervals;
    public CardRewards cardRewards;
}
