using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta.DailyTasks;

namespace Kelvor.Game.Meta.Quests;

/// <summary>
/// Fills the quests window: one row per held progression quest, in the order they were taken, each with what it asks
/// for, its progress and, once completed, its done mark. Only while the window is open, and a row is redrawn only when
/// its quest changed since it was last drawn.
/// </summary>
public sealed class ProgressionQuestsViewSystem : UpdateSystem
{
    public const string QuestsWindow = "Quests";

    private Filter views = null!;
    private Filter rows = null!;
    private Filter heldQuests = null!;
    private Filter openWindows = null!;

    public override void OnAwake()
    {
        views = World.Filter.With<ProgressionQuestsViewComponent>().Build();
        rows = World.Filter.With<ProgressionQuestRowComponent>().Build();
        heldQuests = World.Filter.With<PlayerProgressionQuestProgressComponent>().Build();
        openWindows = ShownWindows.Open(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (views.IsEmpty() || !ShownWindows.IsShown(openWindows, QuestsWindow)) return;
        foreach (var entity in heldQuests)
        {
            ref var quest = ref entity.Get<PlayerProgressionQuestProgressComponent>();
            var completed = entity.Has<PlayerProgressionQuestCompletedMarker>();
            ref var row = ref Row(quest.id, out var added);
            if (!added && Same(row.shown, quest.target) && row.completed == completed) continue;
            Draw(ref row, quest.target, completed);
        }
    }

    /// <summary>The row showing quest <paramref name="id"/>; a new one at the end of the list if none does yet.</summary>
    private ref ProgressionQuestRowComponent Row(string id, out bool added)
    {
        added = false;
        foreach (var entity in rows)
        {
            ref var held = ref entity.Get<ProgressionQuestRowComponent>();
            if (held.id == id) return ref held;
        }

        var view = views.First().Get<ProgressionQuestsViewComponent>();
        var copy = SceneObject.Instantiate(view.rowPrefab, view.rowParent);
        copy.GameObject.SetActive(true);
        added = true;
        ref var row = ref copy.GetData();
        row.id = id;
        return ref row;
    }

    private static void Draw(ref ProgressionQuestRowComponent row, TargetData target, bool completed)
    {
        // A completed quest has reached its goal, whatever the progress saved with it.
        var progress = completed ? target.target : Math.Clamp(target.progress, 0, Math.Max(0, target.target));
        row.description.text = Description(target, row.id);
        row.progressText.text = ProgressText(progress, target.target);
        row.progressSlider.value = target.target > 0 ? (float)progress / target.target : 1f;
        row.doneBackground.SetActive(completed);
        row.shown = target;
        row.completed = completed;
    }

    private static bool Same(in TargetData a, in TargetData b) => a.type == b.type && a.progress == b.progress && a.target == b.target;

    /// <summary>What the quest asks for; a target kind this build doesn't know shows the quest's id.</summary>
    private static string Description(TargetData target, string id) => target.type switch
    {
        (int)QuestsTargetType.Level => "Reach level " + target.target.ToString(CultureInfo.InvariantCulture),
        _ => id,
    };

    private static string ProgressText(int progress, int target) =>
        progress.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
}
