namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>The kinds of daily task progress, with the numbers they are stored under.</summary>
public enum DailyTaskType
{
    GatherIdleCoins = 0,
    GatherIdleGems = 1,
    MergeUnits = 2,
    CompleteDuels = 3,
    CompleteHunts = 4,
    GatheCoinsAds = 5,
    GatheGemsAds = 6,
    OpenSquadChest = 7,
    OpenHeroChest = 8,
    GetNewHero = 9,
}
