using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Battle.Levels;

/// <summary>One entry of a chapter's milestone track: the reward of its minor levels and of its major level.</summary>
public sealed class MilestoneData
{
    public UnityReward? minorReward;

    public UnityReward? majorReward;
}
