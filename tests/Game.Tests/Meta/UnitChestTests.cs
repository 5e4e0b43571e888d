/*
 * Follows chests from grant to reward through the systems that fill the slots, count the time down
 * and answer the buttons. Start builds a rig from a player's saved data, then a test grants
 * chests, clicks buttons or sets markers and runs frames. Results are read from the slot
 * components, the cloud component that holds the queues, and the requests left in the world. The
 * helpers all work on the rig field, so Start has to come first, and a second Start in a test
 * replaces the rig they see.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Tests.Meta;

/// <summary>The rig's chests: squad chests of 1000 s, hero chests of 2000 s, almost complete at 60 s, a video takes 300 s off.</summary>
public sealed class UnitChestTests
{
    private MetaRig? rig;

    /// <summary>
    /// The two frames of zero seconds fill a slot from the saved chest without using up any of its
    /// time. The restore test relies on this, as it reads the time left straight after Start.
    /// </summary>
    private MetaRig Start(UserData userData)
    {
        rig = new MetaRig(userData, s =>
        [
            new UnitChestLogicSystem { chestSetting = s },
            new AddUnitChestSystem { chestSetting = s },
            new UnitChestButtonSystem { chestSetting = s },
            new UnitChestViewSystem(),
        ]);
        rig.Bed.Create(userData.chestData is { } data
            ? new ChestCloudComponent
            {
                currentSquadChest = data.currentSquadChest, squadTimeLeft = data.squadTimeLeft, currentHeroChest = data.currentHeroChest,
                heroTimeLeft = data.heroTimeLeft, squadChests = data.squadChests, heroChests = data.heroChests,
            }
            : new ChestCloudComponent());
        rig.Frame(0);
        rig.Frame(0);
        return rig;
    }

    /// <summary>
    /// Single also checks that there is exactly one slot of the kind asked for.
    /// </summary>
    private Entity SlotEntity(bool squad) => rig!.All<UnitChestComponent>().Single(e => e.Get<UnitChestComponent>().squadChest == squad);

    /// <summary>
    /// The slot is looked up again on each call, so an assertion after a frame reads the current
    /// values.
    /// </summary>
    private ref UnitChestComponent Slot(bool squad = true) => ref SlotEntity(squad).Get<UnitChestComponent>();

    private ref ChestCloudComponent Cloud() => ref rig!.Single<ChestCloudComponent>().Get<ChestCloudComponent>();

    private ChestState State(bool squad = true) => Slot(squad).context.chestState;

    /// <summary>
    /// Nothing happens to the slot or the queue until the next frame handles the new entity.
    /// </summary>
    private void Grant(UnitChestTemplate chest) => rig!.World.CreateEntity().Set(new AddUnitChestComponent { chest = chest });

    [Fact]
    public void A_chest_fills_its_empty_slot_the_next_ones_queue_and_opening_refills_from_the_queue_last_granted_first()
    {
        Start(new UserData());
        Grant(MetaRig.Squad);
        rig!.Frame(0);
        Assert.Same(MetaRig.Squad, Slot().template);
        Assert.Equal(1000f, Slot().timeLeft);
        Assert.Equal("Squad", Cloud().currentSquadChest);
        Assert.Null(Slot(squad: false).template);

        // The slot is taken, so both go to the queue in the order they were granted.
        Grant(MetaRig.Squad);
        Grant(MetaRig.SquadB);
        rig.Frame(0);
        Assert.Equal(["Squad", "SquadB"], Cloud().squadChests);
        rig.Frame(0);
        Assert.IsType<ActiveChest>(State());
        // 1000 s are 16 minutes and 40 seconds.
        Assert.Equal("00:16:40", Slot().timer.text);
        Assert.Equal("1000", Slot().openPriceText.text);

        // The marker opens the chest directly: all of its 1000 s are left, and the reward still
        // comes.
        SlotEntity(true).Set<ButtonOpenChestMarker>();
        rig.Frame(0);
        var reward = rig.Single<ChestRewardRequest>().Get<ChestRewardRequest>();
        Assert.True(reward.squadCards);
        Assert.Equal("SquadChest", rig.Single<ToggleWindowRequest>().Get<ToggleWindowRequest>().windowName);
        Assert.Equal(DailyTaskType.OpenSquadChest, rig.Single<OnDailyTaskProgressRequest>().Get<OnDailyTaskProgressRequest>().taskType);
        // The reward comes in one frame and the refill is checked after the next. The queue Squad,
        // SquadB gives up its last entry, so SquadB fills the slot with its full time and Squad
        // stays behind.
        rig.Frame(0);
        Assert.Same(MetaRig.SquadB, Slot().template);
        Assert.Equal(1000f, Slot().timeLeft);
        Assert.Equal(["Squad"], Cloud().squadChests);
    }

    [Fact]
    public void A_queued_code_no_chest_has_is_dropped_so_the_chests_behind_it_still_come()
    {
        // The queue is read from its end, so Retired comes up first. No chest has that code, so
        // it's dropped and Squad takes the slot, which leaves the queue empty.
        Start(new UserData { chestData = new ChestData { currentSquadChest = "", squadChests = ["Squad", "Retired"] } });
        rig!.Frame(0);
        Assert.Same(MetaRig.Squad, Slot().template);
        Assert.Empty(Cloud().squadChests!);
    }

    /// <summary>
    /// The saved time is cut to the chest's full time before the time away comes off: 5000 becomes
    /// 1000, less 10 is 990. The other order would give 1000. A part of a second away doesn't
    /// count, so 100.9 s take off 100.
    /// </summary>
    public static TheoryData<double, float, float> Restores => new()
    {
        // Seconds away (negative: never pinged), saved time left, time left after the fill.
        { 100, 500f, 400f },
        { 100.9, 500f, 400f },
        { -1, 500f, 500f },
        { 5000, 500f, 0f },
        { 10, 5000f, 990f }, // more than a full chest: kept within its time
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_saved_chest_comes_back_less_the_whole_seconds_away(double away, float saved, float expected)
    {
        Start(new UserData
        {
            lastPingTime = away < 0 ? default : MetaRig.Noon.AddSeconds(-away),
            chestData = new ChestData { currentSquadChest = "Squad", squadTimeLeft = saved },
        });
        Assert.Equal(expected, Slot().timeLeft);
    }

    [Fact]
    public void A_chest_that_ran_out_away_shows_complete_within_three_updates_at_no_price_and_opens_for_free()
    {
        // Five hours are 18000 s, far more than the 100 s that were left.
        Start(new UserData { lastPingTime = MetaRig.Noon.AddHours(-5), chestData = new ChestData { currentHeroChest = "Hero", heroTimeLeft = 100f } });
        rig!.Frames(3, 0);
        Assert.IsType<CompleteChest>(State(squad: false));
        Assert.Equal("Complete!", Slot(squad: false).timer.text);
        Assert.Equal(0f, Slot(squad: false).priceToCollect);
        Assert.False(Slot(squad: false).price.ActiveSelf);

        // The same button that buys a running chest opens a complete one, here at price 0, so no
        // gems are paid.
        Slot(squad: false).collect.onClick.Invoke();
        rig.Frame(0);
        Assert.Equal("Knight", rig.Single<ChestRewardRequest>().Get<ChestRewardRequest>().unit);
        Assert.Equal(0, rig.Paid(CurrencyType.Gems));
        Assert.Equal("", Cloud().currentHeroChest);
    }

    [Fact]
    public void Buy_now_pays_the_price_of_the_time_left_and_opens_at_once_or_offers_the_store()
    {
        Start(new UserData { lastPingTime = MetaRig.Noon, chestData = new ChestData { currentSquadChest = "Squad", squadTimeLeft = 1000f } });
        rig!.Frame(0);
        // 900 frames of one second each bring 1000 s down to 100 s.
        rig.Frames(900);
        Assert.IsType<ActiveChest>(State());
        Assert.Equal(100f, Slot().timeLeft);

        // The wallet holds 100 coins; 100 s of 1000 cost exactly 100.
        Slot().collect.onClick.Invoke();
        rig.Frame(0);
        Assert.Equal(-100, rig.Paid(CurrencyType.Coins));
        Assert.Equal(1, rig.Count<ChestRewardRequest>());
        Assert.Null(Slot().template);

        // A new rig with a hero chest, which is priced in gems. The player can't afford it, so the
        // store is offered for that currency and the chest stays in its slot.
        Start(new UserData { lastPingTime = MetaRig.Noon, chestData = new ChestData { currentHeroChest = "Hero", heroTimeLeft = 2000f } });
        rig!.Frame(0);
        Slot(squad: false).collect.onClick.Invoke();
        rig.Frame(0);
        Assert.Equal(CurrencyType.Gems, rig.Single<ShowBuyCurrencyNotificationWindowRequest>().Get<ShowBuyCurrencyNotificationWindowRequest>().currencyType);
        Assert.Same(MetaRig.Hero, Slot(squad: false).template);
    }

    [Fact]
    public void A_video_takes_time_off_at_once_and_an_answer_for_a_chest_no_longer_there_is_dropped()
    {
        Start(new UserData { lastPingTime = MetaRig.Noon, chestData = new ChestData { currentSquadChest = "Squad", squadTimeLeft = 1000f } });
        rig!.Frame(0);
        Assert.Equal("-1 Hour", Slot().decreaseText.text);
        Slot().decreaseTimer.onClick.Invoke();
        // The commit makes the clicked button's request visible to the lookup without running a
        // frame.
        rig.World.Commit();
        var video = rig.Single<ShowRewardedVideoRequestChestDecreaseTimerComponent>();
        Assert.Equal("ChestSquadDecreaseTime", video.Get<ShowRewardedVideoRequest>().name);
        // Stands for the player having watched the video. The 300 s come off in the next frame:
        // 1000 becomes 700, or 11 minutes and 40 seconds.
        video.Set<ShowRewardedVideoRewardedMarker>();
        rig.Frame(0);
        Assert.Equal(700f, Slot().timeLeft);
        Assert.Equal("00:11:40", Slot().timer.text);

        // Ask again, then the chest is opened before the video answers: the answer counts for nothing.
        Slot().decreaseTimer.onClick.Invoke();
        SlotEntity(true).Set<ButtonOpenChestMarker>();
        Grant(MetaRig.SquadB);
        rig.Frame(0);
        // The first frame opens the old chest and the second puts SquadB in the slot, while the
        // video request is still open.
        rig.Frame(0);
        Assert.Same(MetaRig.SquadB, Slot().template);
        rig.Single<ShowRewardedVideoRequestChestDecreaseTimerComponent>().Set<ShowRewardedVideoRewardedMarker>();
        rig.Frame(0);
        // SquadB keeps its full time, since the video was asked for the chest before it.
        Assert.Equal(1000f, Slot().timeLeft);
    }

    [Fact]
    public void The_clock_set_back_never_lengthens_or_ends_a_chest_and_the_time_never_goes_below_zero()
    {
        Start(new UserData { lastPingTime = MetaRig.Noon, chestData = new ChestData { currentSquadChest = "Squad", squadTimeLeft = 70f } });
        rig!.Frame(0);
        // A day backwards changes nothing, and the next 5 s are counted from the new clock: 70
        // becomes 65.
        rig.Frame(-86400);
        Assert.Equal(70f, Slot().timeLeft);
        rig.Frame(5);
        Assert.Equal(65f, Slot().timeLeft);
        // Far more than the 65 s left, so the time stops at 0. The state may take up to three more
        // frames to follow.
        rig.Frame(5000);
        rig.Frames(3, 0);
        Assert.Equal(0f, Slot().timeLeft);
        Assert.IsType<CompleteChest>(State());
    }
}
