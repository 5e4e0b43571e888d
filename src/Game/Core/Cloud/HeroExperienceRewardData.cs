/*
 * Holds one amount of hero experience for QuestRewardsData.heroExperience, without naming a hero.
 */
namespace Kelvor.Game.Core.Cloud;

public struct HeroExperienceRewardData
{
    public int amount;
}
