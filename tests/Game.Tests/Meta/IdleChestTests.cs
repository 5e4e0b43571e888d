/*
 * Tests the idle chest, which fills with coins and gems over time, from its saved state to its
 * payout. Start builds a rig from a saved document and runs a frame of zero seconds, so the time
 * away is settled before the test's own clock moves. Tests then advance the clock, click the
 * chest's buttons or send a ping, and read the live component through Chest. Start has to come
 * first, because Chest uses the rig it stores.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Tests.Meta;

/// <summary>The rig's chest: 36 coins and 3.6 gems an hour at level 0 (0.01 coins a second), full after 100 s.</summary>
public sealed class IdleChestTests
{
    private MetaRig? rig;

    private MetaRig Start(UserData userData, int level = 0)
    {
        rig = new MetaRig(userData, s => [new IdleChestLogicSystem { chestSetting = s }, new IdleChestViewSystem { chestSetting = s }], level);
        rig.Frame(0);
        return rig;
    }

    /// <summary>
    /// Returns a reference, so each call reads the current values and a test can write stored
    /// amounts straight into the component.
    /// </summary>
    private ref IdleChestComponent Chest() => ref rig!.Single<IdleChestComponent>().Get<IdleChestComponent>();

    /// <summary>
    /// A negative awaySeconds leaves the last ping at its default, which stands for an account
    /// never pinged; otherwise the ping lies that many seconds before the rig's noon.
    /// </summary>
    private static UserData Saved(float coins, float gems, float time, double awaySeconds) => new()
    {
        lastPingTime = awaySeconds < 0 ? default : MetaRig.Noon.AddSeconds(-awaySeconds),
        chestData = new ChestData { idleCoins = coins, idleGems = gems, idleTimeSpent = time },
    };

    /// <summary>
    /// In the first case 50 s add 50 x 0.01 = 0.5 coins to 1 and 50 x 0.001 = 0.05 gems to 0.1. In
    /// the third the chest stops at 100 s, and the saved 9 and 9 are cut to what a full chest
    /// holds, 1 coin and 0.1 gems. In the last the unusable values become 0 before 10 s are added.
    /// </summary>
    public static TheoryData<string, UserData, int, float, float, float, bool> SetUps => new()
    {
        // Case; document; level; time spent, coins and gems at start; whether the window opens.
        { "level 0 rates, 50 s away", Saved(1f, 0.1f, 100f - 100f + 0f, 50), 0, 50f, 1.5f, 0.15f, false },
        { "level 50 doubles the rates", Saved(0f, 0f, 0f, 50), 50, 50f, 1f, 0.1f, false },
        { "half full, long away: exactly full", Saved(9f, 9f, 50f, 1e6), 0, 100f, 1f, 0.1f, true },
        { "never pinged: no time away", Saved(0.3f, 0f, 20f, -1), 0, 20f, 0.3f, 0f, false },
        { "pinged in the future: no time away", Saved(0.3f, 0f, 20f, -1), 0, 20f, 0.3f, 0f, false },
        { "malformed amounts start at 0", Saved(float.NaN, -4f, float.PositiveInfinity, 10), 0, 10f, 0.1f, 0.01f, false },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void The_chest_starts_from_its_saved_state_and_the_time_away(string name, UserData userData, int level, float time, float coins, float gems, bool opens)
    {
        // The case is picked by its name, so renaming it would drop the future ping. It is set
        // before Start, which reads the document.
        if (name.Contains("future", StringComparison.Ordinal)) userData.lastPingTime = MetaRig.Noon.AddHours(2);
        Start(userData, level);

        Assert.Equal(time, Chest().timeSpent, 3);
        Assert.Equal(coins, Chest().coinsStored, 3);
        Assert.Equal(gems, Chest().gemsStored, 3);
        Assert.Equal(opens, rig!.Count<SetActiveWindowRequest>() == 1);
        Assert.Equal(opens, Chest().collectX3.GameObject.ActiveSelf);
        // The cast cuts the fraction, so 1.5 coins show as x1 and 0.3 as x0.
        Assert.Equal("x" + (int)coins, Chest().coinsAmount.text);
        Assert.Equal(level == 50 ? "72 / hour" : "36 / hour", Chest().coinsRate.text);
    }

    [Fact]
    public void It_fills_each_second_of_the_clock_the_completing_second_still_fills_and_a_full_chest_stops()
    {
        Start(Saved(0f, 0f, 97f, 0));
        // Half a second fills nothing but is not lost: the next half completes the second and
        // takes the time from 97 to 98.
        rig!.Frame(0.5);
        Assert.Equal(97f, Chest().timeSpent);
        rig.Frame(0.5);
        Assert.Equal(98f, Chest().timeSpent);

        // Ten seconds add only three, 99, 100 and 101, and then the chest is complete. With the
        // second before, four were filled, so 4 x 0.01 = 0.04 coins.
        rig.Frame(10);
        Assert.Equal(101f, Chest().timeSpent);
        Assert.True(rig.Single<IdleChestComponent>().Has<ChestCompleteMarker>());
        Assert.True(Chest().collectX3.GameObject.ActiveSelf);
        Assert.Equal(0.04f, Chest().coinsStored, 3);

        rig.Frame(500);
        Assert.Equal(101f, Chest().timeSpent);
    }

    [Fact]
    public void A_clock_set_back_fills_nothing_and_filling_goes_on_from_the_new_time()
    {
        Start(Saved(0f, 0f, 10f, 0));
        // The clock goes back an hour. The chest must count from the new time, so the next 2 s
        // fill at once instead of waiting for the hour to be made up.
        rig!.Frame(-3600);
        Assert.Equal(10f, Chest().timeSpent);
        rig.Frame(2);
        Assert.Equal(12f, Chest().timeSpent);
    }

    [Fact]
    public void Collecting_pays_the_whole_amounts_reports_them_to_the_tasks_and_after_a_video_pays_three_times()
    {
        Start(Saved(5.9f, 2.5f, 40f, 0));
        Chest().collect.onClick.Invoke();
        rig!.World.Commit();
        // Only whole units are paid: 5.9 gives 5 and 2.5 gives 2.
        Assert.Equal(5, rig.Paid(CurrencyType.Coins));
        Assert.Equal(2, rig.Paid(CurrencyType.Gems));
        Assert.Equal(0f, Chest().timeSpent);
        Assert.True(rig.Single<IdleChestComponent>().Has<SaveChestDataMarker>());

        Chest().coinsStored = 4.2f;
        Chest().gemsStored = 1f;
        Chest().collectX3.onClick.Invoke();
        rig.World.Commit();
        // The click on the triple button files a video request. The rewarded marker set below
        // plays the part of a watched video, and the next frame pays.
        var video = rig.Single<ShowRewardedVideoRequestIdleChestMarker>();
        Assert.Equal("IDLE_CHEST", video.Get<ShowRewardedVideoRequest>().name);
        video.Set<ShowRewardedVideoRewardedMarker>();
        rig.Frame(0);

        // Paid adds up over the test: 5 from the first collection and 12 whole coins for three
        // times 4.2.
        Assert.Equal(5 + 12, rig.Paid(CurrencyType.Coins));
        var reports = rig.All<OnDailyTaskProgressRequest>().Select(e => e.Get<OnDailyTaskProgressRequest>()).Select(r => (r.taskType, r.amount));
        // The order counts here: each payout reports coins, then gems, with the amounts paid, so
        // the tripled ones appear as 12 and 3.
        Assert.Equal([(DailyTaskType.GatherIdleCoins, 5), (DailyTaskType.GatherIdleGems, 2), (DailyTaskType.GatherIdleCoins, 12), (DailyTaskType.GatherIdleGems, 3)], reports);
        Assert.Equal(0, rig.Count<ShowRewardedVideoRequestIdleChestMarker>());
    }

    [Fact]
    public void A_filling_chest_is_saved_with_each_ping_of_the_document()
    {
        Start(Saved(0f, 0f, 0f, 0));
        var chest = rig!.Single<IdleChestComponent>();
        // The marker is cleared first, so finding it again proves that the ping set it.
        chest.Remove<SaveChestDataMarker>();
        var ping = rig.World.CreateEntity();
        ping.Set(new UpdateAccountEngagingTimeRequest { updateTime = MetaRig.Noon });
        rig.Frame();
        Assert.True(chest.Has<SaveChestDataMarker>());

        chest.Remove<SaveChestDataMarker>();
        // The ping entity stays in the world with the same time, and 20 frames must not save
        // again; only a changed updateTime counts as a new ping.
        rig.Frames(20);
        Assert.False(chest.Has<SaveChestDataMarker>());
        ping.Get<UpdateAccountEngagingTimeRequest>().updateTime = MetaRig.Noon.AddSeconds(11);
        rig.Frame();
        Assert.True(chest.Has<SaveChestDataMarker>());
    }
}
