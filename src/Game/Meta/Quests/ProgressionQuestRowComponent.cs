using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.DailyTasks;

namespace Kelvor.Game.Meta.Quests;

/// <summary>One row of the quests window: its widgets and the quest, progress and completion it shows.</summary>
public struct ProgressionQuestRowComponent
{
    public Label description;
    public Slider progressSlider;
    public Label progressText;

    /// <summary>Shown once the quest is completed.</summary>
    public SceneObject doneBackground;
    public string id;
    public TargetData shown;
    public bool completed;
}
