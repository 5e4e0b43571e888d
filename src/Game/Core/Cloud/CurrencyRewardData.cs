/*
 * Pairs a currency with an amount, as an entry of QuestRewardsData.currency.
 */
using Kelvor.Game.Shared;

namespace Kelvor.Game.Core.Cloud;

public struct CurrencyRewardData
{
    public CurrencyType type;
    public int amount;
}
