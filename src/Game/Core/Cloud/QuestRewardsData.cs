/*
 * Groups a quest's rewards by kind; any list can be null, so check before iterating.
 */
namespace Kelvor.Game.Core.Cloud;

public struct QuestRewardsData
{
    public List<CurrencyRewardData>? currency;
    public List<UnitRewardData>? units;
    public List<CardRewardData>? cards;
    public List<HeroExperienceRewardData>? heroExperience;
}
