using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>One row of the day's task list: its widgets, its task, the progress made and whether its reward was collected.</summary>
public struct DailyTaskComponent
{
    public Image goButton;
    public Image getButton;
    public Slider progressSlider;
    public Label progressText;
    public Button actionButton;
    public Label actionButtonText;
    public Label description;
    public Label rewardPoints;
    public Label rewardCoins;
    public Label rewardGems;

    /// <summary>Shown once the reward is collected.</summary>
    public SceneObject lockedBackground;
    public DailyTaskTemplate task;
    public int progress;
    public bool gathered;
}
