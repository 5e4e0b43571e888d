/*
 * Runs the daily milestone panel as a cycle between two filters: a panel without InitializedMarker
 * is set up from the saved day or a fresh draw, and one with it counts down, takes score and can
 * be reset. Set-up waits until a user document exists. Starting again clears the saved milestone,
 * the rows and the score, then removes the marker, so a later update that finds a document sets
 * the panel up anew. Saving is only requested here, through entities that carry the save requests.
 */
using System.Globalization;
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>
/// The daily milestone panel: sets it up from the saved day (or draws the day's tasks), shows the time left to the end
/// of the UTC day and starts a new day when it ends, adds the score of collected tasks and grants each reward of the
/// track once its threshold is passed, and starts the day again on a reset request. A reset request stays for the
/// daily save, which runs after this system. A day never starts again because the clock went back: that is logged and
/// the day goes on.
/// </summary>
public sealed class DailyMilestoneSystem : UpdateSystem
{
    /// <summary>The score the day's drawn tasks add up to at least (when the pool holds enough).</summary>
    public const int DrawnScore = 120;

    public const float ParticleSeconds = 3f;

    /// <summary>The pool of tasks the day's list is drawn from.</summary>
    public DailyTaskTemplate[] templates = [];

    private readonly List<DailyTaskTemplate> pool = new(16);
    private readonly UtcSecondTicker ticker = new("the daily countdown");
    private Filter newPanels = null!;
    private Filter panels = null!;
    private Filter documents = null!;
    private Filter scoreRequests = null!;
    private Filter resetRequests = null!;
    private Filter openWindows = null!;
    /// <summary>
    /// Set once and not cleared, so a clock that went back is logged a single time instead of at
    /// each tick.
    /// </summary>
    private bool clockBehindLogged;

    public override void OnAwake()
    {
        newPanels = World.Filter.With<DailyMilestoneComponent>().Without<InitializedMarker>().Build();
        panels = World.Filter.With<DailyMilestoneComponent>().With<InitializedMarker>().Build();
        documents = World.Filter.With<UserInitialDataComponent>().Build();
        scoreRequests = World.Filter.With<DailyMilestoneGrantScoreRequest>().Build();
        resetRequests = World.Filter.With<DailyMilestoneResetRequest>().Build();
        openWindows = ShownWindows.Open(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (documents.TryFirst(out var document))
        {
            var userData = document.Get<UserInitialDataComponent>().userData;
            foreach (var entity in newPanels) SetUp(entity, userData);
        }

        // A result above 1 still leads to one countdown, because the text is worked out from the
        // clock and not by subtracting seconds.
        if (ticker.Take(Clock.UtcNow, Log) > 0) Countdown();

        foreach (var request in scoreRequests)
        {
            var amount = request.Get<DailyMilestoneGrantScoreRequest>().amount;
            foreach (var entity in panels) GrantScore(entity, amount);
            request.Dispose();
        }

        // Resets come after scores, so score granted in the same update is wiped too; rewards it
        // already paid out are not taken back.
        if (resetRequests.Any())
        {
            Log.Info("The daily tasks start again on request.");
            foreach (var entity in panels) StartAgain(entity);
        }
    }

    /// <summary>The countdown's text for a UTC time: the time left to the end of that day.</summary>
    public static string TimeToDayEnd(DateTime utcNow) =>
        (TimeSpan.FromDays(1) - utcNow.TimeOfDay).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    private void SetUp(Entity entity, UserData userData)
    {
        ref var panel = ref entity.Get<DailyMilestoneComponent>();
        panel.taskTemplates = Templates();
        var today = Clock.UtcNow.Date;
        var saved = userData.dailyMilestone;
        // A saved day of today or later keeps the list, so a clock set back doesn't cause a new
        // draw. After StartAgain there is no saved list, which leads to the draw.
        if (saved?.taskList is { } taskList && SavedDay(userData, today) >= today)
        {
            Restore(ref panel, saved, taskList);
        }
        else
        {
            if (saved?.taskList is not null) Log.Info("A new day: the daily tasks, their score and the track's rewards start again.");
            panel.progress = 0;
            foreach (var (_, reward) in panel.rewards) reward.gathered = false;
            Draw(panel);
        }

        // This is today even when the saved day lies ahead, so the list is replaced when this
        // clock's date next changes, not when it catches up with the saved day.
        panel.day = today;
        panel.rewardsUpdateTime.text = TimeToDayEnd(Clock.UtcNow);
        ShowRewardIcons(panel);
        panel.scoreAmount.text = panel.progress.ToString(CultureInfo.InvariantCulture);
        panel.progressSlider.value = Fraction(panel);
        World.CreateEntity().Set<DailyMilestoneSaveRequest>();
        // Moves the panel from newPanels to panels; if it were left out, the next update would set
        // the panel up again and place its rows twice.
        entity.Set<InitializedMarker>();
    }

    // The day the saved list belongs to: the day of the account's last sign of life before this run.
    private DateTime SavedDay(UserData userData, DateTime today)
    {
        // Such an early year is taken as no usable ping time; the saved list then counts as
        // today's and is kept.
        if (userData.lastPingTime.Year < 2000) return today;
        var day = userData.lastPingTime.Date;
        if (day > today)
            Log.Warning($"The daily tasks were saved on {day:yyyy-MM-dd}, after today ({today:yyyy-MM-dd}) by this device's clock; they stay as saved.");
        return day;
    }

    private void Restore(ref DailyMilestoneComponent panel, CloudDailyMilestone saved, List<CloudDailyTask> taskList)
    {
        if (saved.score < 0) Log.Warning($"The saved daily score {saved.score} is negative; it starts at 0.");
        panel.progress = Math.Max(0, saved.score);
        var i = 0;
        foreach (var (_, reward) in panel.rewards)
        {
            // Flags match rewards by position, so reordering the track shifts what counts as
            // gathered. A missing flag means not gathered: with flags true, false and three
            // rewards, only the first is gathered.
            reward.gathered = saved.gatheredRewards is { } flags && i < flags.Count && flags[i];
            i++;
        }

        foreach (var task in taskList)
        {
            if (task?.id is null || !panel.taskTemplates.TryGetValue(task.id, out var template))
            {
                Log.Warning($"The saved daily task '{task?.id}' has no task template; it is dropped.");
                continue;
            }

            var progress = task.progress;
            // A target lowered after the save lands here too: progress 8 against an amount of 5 is
            // kept as 5.
            if (progress < 0 || progress > template.amount)
            {
                Log.Warning($"The saved daily task '{task.id}' has progress {progress} outside 0 to {template.amount}; it is kept within.");
                progress = Math.Clamp(progress, 0, template.amount);
            }

            PlaceRow(panel, template, progress, task.gathered);
        }
    }

    /// <summary>
    /// Draws without repeats until the score is reached, so the last task may overshoot: with tasks
    /// worth 50 each, the sum goes 50, 100, 150 and stops at three. An exhausted pool ends the draw
    /// with less.
    /// </summary>
    private void Draw(in DailyMilestoneComponent panel)
    {
        pool.Clear();
        pool.AddRange(templates);
        var score = 0;
        while (pool.Count > 0 && score < DrawnScore)
        {
            var index = Random.Range(0, pool.Count);
            var template = pool[index];
            // Removed before the check, so a task that can't be completed is also used up and the
            // loop is sure to end.
            pool.RemoveAt(index);
            if (!template.CanBeComplete()) continue;
            PlaceRow(panel, template, 0, false);
            score += template.scoreReward;
        }

        World.CreateEntity().Set<DailyTaskSaveRequest>();
    }

    private static void PlaceRow(in DailyMilestoneComponent panel, DailyTaskTemplate template, int progress, bool gathered)
    {
        var copy = SceneObject.Instantiate(panel.taskPrefab, panel.taskParent);
        copy.GameObject.SetActive(true);
        // Taken by ref so that the writes below reach the row's own data and not a copy of the
        // struct.
        ref var row = ref copy.GetData();
        row.task = template;
        row.progress = progress;
        row.gathered = gathered;
    }

    private void Countdown()
    {
        var now = Clock.UtcNow;
        var shown = ShownWindows.IsShown(openWindows, DailyTaskTemplate.TasksWindow);
        foreach (var entity in panels)
        {
            ref var panel = ref entity.Get<DailyMilestoneComponent>();
            // StartAgain leaves the panel to be set up anew, which also writes the countdown text,
            // so the rest of the loop body is skipped.
            if (now.Date > panel.day)
            {
                Log.Info("A new day: the daily tasks, their score and the track's rewards start again.");
                StartAgain(entity);
                continue;
            }

            if (now.Date < panel.day && !clockBehindLogged)
            {
                clockBehindLogged = true;
                Log.Warning($"The clock went back to {now:yyyy-MM-dd} from the daily tasks' day {panel.day:yyyy-MM-dd}; the day goes on.");
            }

            // The countdown is drawn only while the list is open.
            if (shown) panel.rewardsUpdateTime.text = TimeToDayEnd(now);
        }
    }

    /// <summary>
    /// One grant can pass several thresholds: from 30, an amount of 40 gives 70, which pays the
    /// rewards at 50 and 60 and leaves 80. The loop checks the whole track, as the authored order
    /// need not be ascending.
    /// </summary>
    private void GrantScore(Entity entity, int amount)
    {
        ref var panel = ref entity.Get<DailyMilestoneComponent>();
        panel.progress += amount;
        // Ends a slide still running from an earlier grant, so two tweens don't pull the slider to
        // different values.
        Tweens.Kill(panel.progressSlider);
        panel.progressSlider.DOValue(Fraction(panel), 1f);
        panel.scoreAmount.text = panel.progress.ToString(CultureInfo.InvariantCulture);
        foreach (var (threshold, reward) in panel.rewards)
        {
            if (threshold > panel.progress || reward.gathered) continue;
            // Marked before the reward is tried, so one that gives nothing isn't tried and logged
            // again with each later grant that day.
            reward.gathered = true;
            if (reward.reward is null || !reward.reward.TryGetReward(World, 1f))
                Log.Warning($"The daily track's reward at {threshold} gives nothing.");
            if (reward.particleSystem is { } particles)
            {
                particles.SetActive(true);
                Tweens.DelayedCall(ParticleSeconds, () => particles.SetActive(false), TweenUpdate.Unscaled);
            }
        }

        World.CreateEntity().Set<DailyMilestoneSaveRequest>();
    }

    // The day's list goes; the next set-up draws a new one. The track's rewards can be gathered again.
    private void StartAgain(Entity entity)
    {
        // Needed for a reset within the same day: SetUp would otherwise find a list that still
        // counts as today's and restore it.
        if (documents.TryFirst(out var document)) document.Get<UserInitialDataComponent>().userData.dailyMilestone = null;
        ref var panel = ref entity.Get<DailyMilestoneComponent>();
        // Goes from the last child to the first, so removing one doesn't shift the indexes still
        // to be visited.
        for (var i = panel.taskParent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(panel.taskParent.GetChild(i).GameObject);
        panel.progress = 0;
        foreach (var (_, reward) in panel.rewards) reward.gathered = false;
        // Hands the panel back to newPanels, where SetUp draws the new list.
        entity.Remove<InitializedMarker>();
    }

    private Dictionary<string, DailyTaskTemplate> Templates()
    {
        // Ids are matched exactly, including case, when Restore looks up saved tasks.
        var byId = new Dictionary<string, DailyTaskTemplate>(templates.Length, StringComparer.Ordinal);
        foreach (var template in templates)
        {
            if (!byId.TryAdd(template.presetCodeName, template))
                Log.Error($"Two daily task templates have the id '{template.presetCodeName}'; the first one counts.");
        }

        return byId;
    }

    private static void ShowRewardIcons(in DailyMilestoneComponent panel)
    {
        foreach (var (_, reward) in panel.rewards)
        {
            // An entry with no reward gets its icon's sprite cleared.
            if (reward.icon is not null) reward.icon.sprite = reward.reward?.icon;
        }
    }

    /// <summary>
    /// The cast avoids integer division: 30 of 120 gives 0.25, not 0. A score past the end stays at
    /// 1, and a track with no length shows an empty bar.
    /// </summary>
    private static float Fraction(in DailyMilestoneComponent panel) =>
        panel.maxProgress > 0 ? Math.Clamp((float)panel.progress / panel.maxProgress, 0f, 1f) : 0f;
}
