using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>
/// The rows of the day's task list: draws each new row, counts this update's progress reports and fallen enemies
/// into the open rows (each report counts in one update only, each enemy once), and pays a row's reward when its
/// "GET" is pressed. A fallen enemy counts in the update after it fell, when the battle's revive has had its say (an
/// enemy that gets up again was never seen dead), and once however long it lies.
/// </summary>
public sealed class DailyTaskSystem : UpdateSystem
{
    public const string GoText = "GO!";
    public const string GetText = "GET";

    private readonly DailyTaskProgress progress = new();

    // The enemies lying dead in the last update and in this one: an enemy counts in the update it is first seen dead.
    private List<Entity> deadBefore = new(64);
    private List<Entity> deadNow = new(64);
    private readonly PingWatch pingWatch = new();
    private Filter pings = null!;

    // Progress counted since the list was last saved; it is saved with the next ping of the document, or at once when a
    // task is done.
    private bool unsaved;
    private Filter newRows = null!;
    private Filter openRows = null!;
    private Filter collectedRows = null!;
    private Filter reports = null!;
    private Filter fallenEnemies = null!;
    private Filter levels = null!;
    private Filter redrawRows = null!;
    private Filter openWindows = null!;

    public override void OnAwake()
    {
        newRows = World.Filter.With<DailyTaskComponent>().Without<InitializedMarker>().Build();
        openRows = World.Filter.With<DailyTaskComponent>().With<InitializedMarker>().Without<DailyTaskCompleteMarker>().Build();
        collectedRows = World.Filter.With<DailyTaskComponent>().With<DailyTaskCollectedMarker>().Build();
        reports = World.Filter.With<OnDailyTaskProgressRequest>().Build();
        fallenEnemies = World.Filter.With<CharacterComponent>().With<TeamBMarker>().With<DeadMarker>().Build();
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        pings = PingWatch.Pings(World);
        redrawRows = World.Filter.With<DailyTaskComponent>().With<DailyTaskRedrawMarker>().Build();
        openWindows = ShownWindows.Open(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in newRows) SetUp(entity);

        progress.Clear();
        foreach (var entity in reports)
        {
            var report = entity.Get<OnDailyTaskProgressRequest>();
            progress.Add(report.taskType, report.amount);
        }

        deadNow.Clear();
        foreach (var entity in fallenEnemies)
        {
            deadNow.Add(entity);
            if (!deadBefore.Contains(entity)) progress.FallenEnemies.Add(entity.Get<CharacterComponent>().unitPresetSetting);
        }

        (deadBefore, deadNow) = (deadNow, deadBefore);
        foreach (var entity in openRows) Count(entity);
        foreach (var entity in reports) entity.Remove<OnDailyTaskProgressRequest>();
        if (pingWatch.Pinged(pings) && unsaved) Save();

        // Progress is drawn while the list is open; a closed list draws its rows when it opens.
        World.Commit();
        if (!redrawRows.IsEmpty() && ShownWindows.IsShown(openWindows, DailyTaskTemplate.TasksWindow))
        {
            foreach (var entity in redrawRows)
            {
                DrawProgress(entity.Get<DailyTaskComponent>());
                entity.Remove<DailyTaskRedrawMarker>();
            }
        }

        foreach (var entity in collectedRows) Collect(entity);
    }

    private void SetUp(Entity entity)
    {
        ref var row = ref entity.Get<DailyTaskComponent>();
        var task = row.task;
        row.description.text = task.description.Replace("{0}", task.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (row.progress < task.amount)
        {
            row.actionButtonText.text = GoText;
            SetPicture(row, row.goButton);
            row.actionButton.onClick.RemoveAllListeners();
            var world = World;
            row.actionButton.onClick.AddListener(() => task.GoToAction(world));
        }
        else if (!row.gathered)
        {
            OfferCollection(entity, ref row);
        }
        else
        {
            row.actionButton.onClick.RemoveAllListeners();
            entity.Set<DailyTaskCompleteMarker>();
        }

        DrawProgress(row);
        row.rewardPoints.text = "x" + task.scoreReward.ToString(CultureInfo.InvariantCulture);
        row.rewardCoins.text = task.coinsReward.ToString(CultureInfo.InvariantCulture);
        row.rewardGems.text = task.gemsReward.ToString(CultureInfo.InvariantCulture);
        row.lockedBackground.SetActive(row.gathered);
        entity.Set<InitializedMarker>();
    }

    private void Count(Entity entity)
    {
        ref var row = ref entity.Get<DailyTaskComponent>();
        if (row.task.IncrementProgress(progress, out var amount))
        {
            row.progress = Math.Min(row.progress + amount, row.task.amount);
            entity.Set<DailyTaskRedrawMarker>();
            unsaved = true;
        }

        if (row.progress < row.task.amount) return;
        OfferCollection(entity, ref row);
        Save();
    }

    private void Collect(Entity entity)
    {
        ref var row = ref entity.Get<DailyTaskComponent>();
        entity.Remove<DailyTaskCollectedMarker>();
        if (row.gathered || row.progress < row.task.amount)
        {
            Log.Warning($"The daily task '{row.task.presetCodeName}' was collected while it has nothing to collect; nothing is paid.");
            return;
        }

        Analytics.SendAnalytics(World, AnalyticsCategories.Features, "Task", row.task.presetCodeName);
        row.task.GetReward(World, levels.First().Get<CurrentLevelComponent>().currentLevel);
        World.CreateEntity().Set(new DailyMilestoneGrantScoreRequest { amount = row.task.scoreReward });
        row.lockedBackground.SetActive(true);
        row.actionButton.onClick.RemoveAllListeners();
        row.gathered = true;
        Save();
    }

    private void Save()
    {
        World.CreateEntity().Set<DailyTaskSaveRequest>();
        unsaved = false;
    }

    private static void OfferCollection(Entity entity, ref DailyTaskComponent row)
    {
        row.actionButtonText.text = GetText;
        SetPicture(row, row.getButton);
        row.actionButton.onClick.RemoveAllListeners();
        row.actionButton.onClick.AddListener(() =>
        {
            if (!entity.IsDisposed() && entity.Has<DailyTaskComponent>()) entity.Set<DailyTaskCollectedMarker>();
        });
        entity.Set<DailyTaskCompleteMarker>();
    }

    // The action button shows the picture of its current action (the "GO!" or the "GET" picture).
    private static void SetPicture(in DailyTaskComponent row, Kelvor.Engine.Ui.Image picture)
    {
        if (row.actionButton.GameObject.GetComponent<Kelvor.Engine.Ui.Image>() is { } image)
        {
            image.sprite = picture.sprite;
            image.color = picture.color;
        }
    }

    private static void DrawProgress(in DailyTaskComponent row)
    {
        row.progressSlider.value = row.task.amount > 0 ? (float)row.progress / row.task.amount : 1f;
        row.progressText.text = string.Create(CultureInfo.InvariantCulture, $"{row.progress} / {row.task.amount}");
    }
}
