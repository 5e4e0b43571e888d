using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>The daily milestone panel: today's score, the track's rewards by score threshold and the task templates by id.</summary>
public struct DailyMilestoneComponent
{
    public Slider progressSlider;
    public Label rewardsUpdateTime;
    public Label scoreAmount;

    /// <summary>Where the task rows are placed.</summary>
    public Transform taskParent;

    /// <summary>The task row copied under <see cref="taskParent"/> for each of the day's tasks.</summary>
    public DailyTaskProvider taskPrefab;

    /// <summary>Today's score.</summary>
    public int progress;

    /// <summary>The score at the end of the track.</summary>
    public int maxProgress;

    /// <summary>Score threshold → reward, in the authored order.</summary>
    public UnitySerializedDictionary<int, DailyMilestoneReward> rewards;

    /// <summary>Task id → template, built when the panel is set up.</summary>
    public Dictionary<string, DailyTaskTemplate> taskTemplates;

    /// <summary>The UTC day the panel's list and score belong to.</summary>
    public DateTime day;
}
