/*
 * Joins a quest's id and offering conditions with its target and rewards.
 */
namespace Kelvor.Game.Core.Cloud;

public struct QuestData
{
    public string? id;
    public List<QuestConditionData>? conditions;
    public QuestTargetData target;
    public QuestRewardsData rewards;
}
