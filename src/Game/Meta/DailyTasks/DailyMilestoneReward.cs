using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>One reward of the daily milestone track and whether it was gathered today.</summary>
public sealed class DailyMilestoneReward
{
    public Image? icon;
    public UnityReward? reward;
    public bool gathered;

    /// <summary>Shown when the reward is granted.</summary>
    public SceneObject? particleSystem;
}
