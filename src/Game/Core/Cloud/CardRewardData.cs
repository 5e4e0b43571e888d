/*
 * Identifies one card by code name, as an entry of QuestRewardsData.cards.
 */
namespace Kelvor.Game.Core.Cloud;

public struct CardRewardData
{
    public string? codeName;
}
