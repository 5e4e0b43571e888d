namespace Kelvor.Game.Core.Cloud;

/// <summary>Taken over from the new-player template; nothing reads or changes it.</summary>
public struct Progress
{
    public int chapter;
    public int milestoneRewardIndex;
    public int mainMilestoneMilestoneRewardIndex;
}
