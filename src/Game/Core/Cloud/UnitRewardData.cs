/*
 * Identifies one unit by code name and level, as an entry of QuestRewardsData.units.
 */
namespace Kelvor.Game.Core.Cloud;

public struct UnitRewardData
{
    public string? codeName;
    public int level;
}
