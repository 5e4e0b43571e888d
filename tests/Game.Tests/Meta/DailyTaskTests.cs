/*
 * Checks the daily tasks and the milestone track above them over a whole day: drawing the list,
 * restoring a saved one, counting progress, collecting rewards and starting again at midnight.
 * Each test calls Start first, which keeps the rig in a field that Rows, Panel and Enemy read. It
 * then adds request entities or presses a row's button and runs frames. Collecting a finished task
 * adds its score to the panel's progress, and the track's thresholds pay out from that. The rig
 * also supplies the clock, so a test can move time forwards or back.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Meta;

public sealed class DailyTaskTests
{
    private static readonly UnitPresetSetting Archer = new() { codeName = "Archer", cardClass = CardClass.Range };
    private static readonly UnitPresetSetting Brute = new() { codeName = "Brute", cardClass = CardClass.Warrior };

    /// <summary>
    /// Null until Start has run, so the helpers below can't be used before it. A second Start in
    /// one test replaces it.
    /// </summary>
    private MetaRig? rig;

    /// <summary>
    /// The coin reward is coinsReward plus coinsRewardCoefficient for every full 50 levels, and
    /// gems work the same way: at level 0 that is 100 coins and 2 gems.
    /// </summary>
    private static MergeUnitsTask Merge(string id = "Merge", int amount = 3, int score = 30) =>
        new() { presetCodeName = id, description = "Merge {0} times", amount = amount, scoreReward = score, coinsReward = 100, coinsRewardCoefficient = 10, gemsReward = 2, gemsRewardCoefficient = 1 };

    /// <summary>
    /// Both frames take zero time, so the clock still stands at the given moment when the test
    /// begins.
    /// </summary>
    private MetaRig Start(UserData userData, DailyTaskTemplate[] templates, int level = 0, DateTime? now = null)
    {
        rig = new MetaRig(userData, _ => [new DailyTaskSystem(), new DailyMilestoneSystem { templates = templates }], level, now: now);
        // The panel places the rows; their own set-up is in the next update.
        rig.Frame(0);
        rig.Frame(0);
        return rig;
    }

    /// <summary>
    /// Reads the rows as they are at the call; the tests call it again after each frame to see new
    /// progress.
    /// </summary>
    private List<DailyTaskComponent> Rows() => rig!.All<DailyTaskComponent>().Select(e => e.Get<DailyTaskComponent>()).ToList();

    private ref DailyMilestoneComponent Panel() => ref rig!.Single<DailyMilestoneComponent>().Get<DailyMilestoneComponent>();

    [Fact]
    public void A_new_day_draws_every_task_that_can_be_done_until_the_score_reaches_the_target_and_saves_the_list()
    {
        // With its one hero already unlocked, the hero card task has nothing left to give. The
        // kill task with no units can't progress either, so both must stay out of the draw.
        var allUnlocked = new HeroSetting { heroes = { ["Knight"] = new Hero { unlocked = true } } };
        var templates = new DailyTaskTemplate[]
        {
            Merge("A", score: 20), Merge("B", score: 20), Merge("C", score: 20),
            new GetHeroCardTask { presetCodeName = "Hero", amount = 1, scoreReward = 50, heroSetting = allUnlocked },
            new KillUnitsDailyTask { presetCodeName = "Kill", amount = 5, scoreReward = 50, units = [] },
        };
        Start(new UserData(), templates);

        // The three possible tasks bring only 60 of the 120 points wanted, so all of them are
        // taken. They are sorted first because the order of the draw doesn't matter here.
        Assert.Equal(["A", "B", "C"], Rows().Select(r => r.task.presetCodeName).Order());
        Assert.All(Rows(), r => Assert.Equal("GO!", r.actionButtonText.text));
        Assert.Equal(1, rig!.Count<DailyTaskSaveRequest>());
        Assert.Equal(1, rig.Count<DailyMilestoneSaveRequest>());
        // The time left to midnight, counted from noon.
        Assert.Equal("12:00:00", Panel().rewardsUpdateTime.text);

        // Enough score in the pool: the draw stops once it reaches 120.
        Start(new UserData(), Enumerable.Range(0, 10).Select(i => (DailyTaskTemplate)Merge("T" + i, score: 50)).ToArray());
        // Scores of 50, 100 and 150: the third task is the first to reach 120, so the draw ends
        // there.
        Assert.Equal(3, Rows().Count);
    }

    /// <summary>
    /// Now is noon, so -2 is 10:00 on the same day and -13 is 23:00 on the day before. The calendar
    /// date decides, not 24 hours gone by: 13 hours are enough to start a new day.
    /// </summary>
    public static TheoryData<int, bool> SavedDays => new()
    {
        // lastPingTime relative to now, hours (MinValue: never pinged); whether the saved day is kept.
        { -2, true },
        { int.MinValue, true },
        { 30, true }, // a later day by this device's clock: it is behind
        { -13, false },
    };

    [Theory]
    [MemberData(nameof(SavedDays))]
    public void The_saved_day_comes_back_on_its_day_and_a_new_day_starts_everything_again(int pingHours, bool kept)
    {
        // The saved list tries three cases at once: B is a plain unfinished task, Gone has no
        // template any more, and A has more progress than its target of 3. gatheredRewards holds
        // one entry although the track has two rewards.
        var userData = new UserData
        {
            lastPingTime = pingHours == int.MinValue ? default : MetaRig.Noon.AddHours(pingHours),
            dailyMilestone = new CloudDailyMilestone
            {
                score = 40,
                gatheredRewards = [true],
                taskList =
                [
                    new CloudDailyTask { id = "B", progress = 1 },
                    new CloudDailyTask { id = "Gone", progress = 2 },
                    new CloudDailyTask { id = "A", progress = 99, gathered = true },
                ],
            },
        };
        Start(userData, [Merge("A"), Merge("B")]);

        if (kept)
        {
            // Gone is dropped and the others keep their saved order. A's progress of 99 is cut to
            // 3, and the reward without a saved entry counts as not gathered.
            Assert.Equal(["B", "A"], Rows().Select(r => r.task.presetCodeName));
            Assert.Equal([1, 3], Rows().Select(r => r.progress));
            Assert.Equal(40, Panel().progress);
            Assert.Equal([true, false], Panel().rewards.Values.Select(r => r.gathered));
            Assert.Equal("GO!", Rows()[0].actionButtonText.text);
            Assert.True(Rows()[1].lockedBackground.ActiveSelf);
        }
        else
        {
            Assert.Equal(0, Panel().progress);
            Assert.All(Panel().rewards.Values, r => Assert.False(r.gathered));
            Assert.All(Rows(), r => Assert.Equal(0, r.progress));
            Assert.Equal(1, rig!.Count<DailyTaskSaveRequest>());
        }
    }

    [Fact]
    public void Progress_counts_each_report_once_caps_at_the_target_offers_the_collection_and_discards_reports_for_finished_tasks()
    {
        Start(new UserData(), [Merge()]);
        rig!.World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 2 });
        // No row has this type, so the report must be thrown away without touching the merge task.
        rig.World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.GatherIdleCoins, amount = 50 });
        rig.Frame();
        Assert.Equal(2, Rows()[0].progress);
        Assert.Equal("2 / 3", Rows()[0].progressText.text);
        Assert.Equal(0, rig.Count<OnDailyTaskProgressRequest>());

        // A further frame with no new report must add nothing, which shows that the first report
        // was used up.
        rig.Frame();
        Assert.Equal(2, Rows()[0].progress);

        rig.World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 5 });
        rig.Frame();
        // 2 + 5 would be 7, but progress stops at the target of 3 and the button changes from GO!
        // to GET.
        Assert.Equal(3, Rows()[0].progress);
        Assert.Equal("GET", Rows()[0].actionButtonText.text);

        rig.World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 1 });
        rig.Frame();
        Assert.Equal(3, Rows()[0].progress);
        Assert.Equal(0, rig.Count<OnDailyTaskProgressRequest>());
    }

    [Fact]
    public void A_fallen_enemy_counts_once_for_every_kill_task_that_names_it_however_long_it_lies()
    {
        // Archer is listed twice, and a fallen Archer adds one for each entry that names it. The
        // two tasks are worth 60 points each, so both are needed to reach 120 and both are drawn.
        var kinds = new KillUnitsDailyTask { presetCodeName = "Kinds", amount = 10, scoreReward = 60, units = [Archer, Archer] };
        var warriors = new KillUnitsTypeDailyTask { presetCodeName = "Warriors", amount = 10, scoreReward = 60, targetType = CardClass.Warrior };
        Start(new UserData(), [kinds, warriors]);

        Enemy(Archer, dead: true);
        Enemy(Brute, dead: true);
        Enemy(Brute, dead: false);
        // This fallen Brute has no TeamBMarker, so it is not an enemy and must not count for the
        // warrior task.
        var ally = rig!.World.CreateEntity();
        ally.Set(new CharacterComponent { unitPresetSetting = Brute });
        ally.Set<DeadMarker>();
        // The dead stay in the world for three frames, yet each may be counted in just one of
        // them.
        rig.Frames(3);

        var progress = Rows().ToDictionary(r => r.task.presetCodeName, r => r.progress);
        // The one dead Archer gives 2 through its two entries. Of the three Brutes only the dead
        // enemy counts, which gives 1.
        Assert.Equal(2, progress["Kinds"]);
        Assert.Equal(1, progress["Warriors"]);
    }

    [Fact]
    public void Collecting_pays_by_level_adds_the_score_and_passing_two_thresholds_grants_both_rewards_once()
    {
        Start(new UserData(), [Merge("A", amount: 1, score: 70)], level: 120);
        rig!.World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 1 });
        rig.Frame();
        // Payments are compared with this starting sum, so only what the collection pays is
        // measured.
        var coinsBefore = rig.Paid(CurrencyType.Coins);

        Rows()[0].actionButton.onClick.Invoke();
        rig.Frame();
        rig.Frame();

        // 100 + 10 × (120 / 50), then the track's 50 and 80 coins at 30 and 60.
        Assert.Equal(120 + 50 + 80, rig.Paid(CurrencyType.Coins) - coinsBefore);
        // The division is on whole numbers: 120 / 50 is 2, so the gems are 2 + 1 × 2 = 4.
        Assert.Equal(2 + 1 * 2, rig.Paid(CurrencyType.Gems));
        Assert.Equal(70, Panel().progress);
        Assert.All(Panel().rewards.Values, r => Assert.True(r.gathered));
        Assert.True(Rows()[0].gathered);
        Assert.True(Rows()[0].lockedBackground.ActiveSelf);

        // A second press on a collected row must do nothing. The progress then ends at 70 + 10 =
        // 80, where a repeated collection would make it 150, and no threshold pays again.
        Rows()[0].actionButton.onClick.Invoke();
        rig.World.CreateEntity().Set(new DailyMilestoneGrantScoreRequest { amount = 10 });
        rig.Frame();
        rig.Frame();
        Assert.Equal(120 + 50 + 80, rig.Paid(CurrencyType.Coins) - coinsBefore);
        Assert.Equal(80, Panel().progress);
    }

    [Fact]
    public void Midnight_and_the_reset_start_the_day_again_but_a_clock_set_back_does_not()
    {
        // Two seconds before midnight, so the frames' own time is enough to reach the next day.
        Start(new UserData(), [Merge("A", amount: 1, score: 70)], now: MetaRig.Noon.Date.AddHours(23).AddMinutes(59).AddSeconds(58));
        rig!.World.CreateEntity().Set(new DailyMilestoneGrantScoreRequest { amount = 40 });
        rig.Frame();
        Assert.Equal(40, Panel().progress);
        Assert.True(Panel().rewards[30].gathered);

        // Setting the clock back an hour must not count as a new day. The later step of 3600
        // undoes it, and time then runs on past midnight.
        rig.Frame(-3600);
        rig.Frame();
        Assert.Equal(40, Panel().progress);

        rig.Frame(3600);
        rig.Frame();
        Assert.Equal(0, Panel().progress);
        Assert.False(Panel().rewards[30].gathered);
        // The new draw replaces the old row instead of adding a second one.
        Assert.Single(Rows());
        Assert.Null(rig.UserData.dailyMilestone);

        rig.World.CreateEntity().Set(new DailyMilestoneGrantScoreRequest { amount = 40 });
        rig.Frame();
        var reset = rig.World.CreateEntity();
        reset.Set<DailyMilestoneResetRequest>();
        rig.Frame();
        // The systems act on the reset but leave its entity alone. Whoever made the request has to
        // remove it, as the test does next.
        Assert.True(reset.Has<DailyMilestoneResetRequest>());
        reset.Dispose();
        rig.Frame();
        Assert.Equal(0, Panel().progress);
        Assert.False(Panel().rewards[30].gathered);
        Assert.Single(Rows());
    }

    [Fact]
    public void Go_takes_the_player_where_the_task_is_done()
    {
        var coins = new CollectIdleChestTask { presetCodeName = "Idle", amount = 10, scoreReward = 200, currencyType = CurrencyType.Coins };
        Start(new UserData(), [coins]);
        Rows()[0].actionButton.onClick.Invoke();
        // No frame is run: the press itself creates the window requests, and the commit makes them
        // visible to the query. The task window is asked to close before the chest window is asked
        // to open.
        rig!.World.Commit();

        var windows = rig.All<SetActiveWindowRequest>().Select(e => e.Get<SetActiveWindowRequest>()).Select(w => (w.windowName, w.setActive));
        Assert.Equal([("Tasks", false), ("IdleChest", true)], windows);
    }

    /// <summary>
    /// TeamBMarker is what makes the unit an enemy for the kill tasks, and DeadMarker makes it
    /// count. Nothing is committed here, so the unit takes part from the next frame the test runs.
    /// </summary>
    private void Enemy(UnitPresetSetting preset, bool dead)
    {
        var enemy = rig!.World.CreateEntity();
        enemy.Set(new CharacterComponent { unitPresetSetting = preset });
        enemy.Set<TeamBMarker>();
        if (dead) enemy.Set<DeadMarker>();
    }
}
