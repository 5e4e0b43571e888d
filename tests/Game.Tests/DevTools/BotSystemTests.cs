using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.DevTools;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.DevTools;

public sealed class BotSystemTests
{
    // Power at level 0 is damage × health (attack speed 1, melee reach).
    private static readonly UnitPresetSetting Weak = BotRig.Preset("Weak", damage: 5);
    private static readonly UnitPresetSetting Strong = BotRig.Preset("Strong", damage: 20);
    private static readonly UnitPresetSetting AlsoStrong = BotRig.Preset("AlsoStrong", damage: 20);
    private static readonly UnitPresetSetting Healer = BotRig.Preset("Healer", damage: -5);
    private static readonly UnitPresetSetting OtherHealer = BotRig.Preset("OtherHealer", damage: -8);

    public static TheoryData<int, (UnitPresetSetting, bool)[], string?> BuyingRules => new()
    {
        // difficulty, offers in slot order (preset, can be bought) → the kind asked for; none: the battle button instead
        { 0, [(Strong, false), (Weak, true), (AlsoStrong, true)], "Weak" },
        { 0, [(Strong, false), (Weak, false)], null },
        // the strongest of all offers, also one that can't be bought; the first of equals
        { 1, [(Weak, true), (Strong, false), (AlsoStrong, true)], "Strong" },
        { 1, [(Weak, true), (Healer, true)], "Weak" },
        // no offer above 0 power: nothing asked for, so the bot goes on to the battle button
        { 1, [(Healer, true), (OtherHealer, true)], null },
        { 1, [(Strong, false), (Weak, false)], null },
    };

    [Theory]
    [MemberData(nameof(BuyingRules))]
    public void The_difficulty_picks_the_purchase_and_only_a_request_counts_as_one(
        int difficulty, (UnitPresetSetting, bool)[] offers, string? bought)
    {
        using var rig = new BotRig(offers);
        rig.Context.ConsoleVariables.Set(LunarCheats.CheatVariables.BotDifficulty, difficulty);
        rig.Start();

        rig.Frame();

        AssertOneUpdate(rig, bought);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void Any_other_difficulty_asks_for_the_first_offer_that_wins_a_coin_toss(int difficulty)
    {
        (UnitPresetSetting, bool)[] offers = [(Strong, false), (Weak, true), (AlsoStrong, true)];
        for (var seed = 1; seed <= 12; seed++)
        {
            // The tosses the bot will make: one per offer in slot order, up to the first win.
            var tosses = new Random();
            tosses.InitState(seed);
            string? expected = null;
            foreach (var (preset, _) in offers)
            {
                if (!(tosses.value > 0.5f)) continue;
                expected = preset.codeName;
                break;
            }

            using var rig = new BotRig(offers);
            rig.Context.ConsoleVariables.Set(LunarCheats.CheatVariables.BotDifficulty, difficulty);
            rig.Start();
            rig.Context.Random.InitState(seed);

            rig.Frame();

            AssertOneUpdate(rig, expected);
        }
    }

    [Fact]
    public void Two_start_requests_buy_twice_in_one_update_each_with_a_card_of_its_own()
    {
        using var rig = new BotRig((Weak, true), (Strong, true));
        rig.Start();
        rig.Start();

        rig.Frame();

        var purchases = rig.Purchases();
        Assert.Equal(2, purchases.Count);
        Assert.All(purchases, card => Assert.Same(Weak, card.preset));
        Assert.All(purchases, card => Assert.Equal(0, card.mergeLevel));
        // Units keep the very card they were built from: two units must not share one.
        Assert.NotSame(purchases[0], purchases[1]);
        Assert.Equal(BotSystem.BuyDelay, rig.Bot.delay);
    }

    [Fact]
    public void Purchases_come_two_seconds_of_game_time_apart_also_at_five_times_the_speed()
    {
        using var rig = new BotRig((Weak, true));
        rig.Start();
        rig.Frame();
        rig.ServePurchases();

        // At five times the speed a frame is a sixth of a second of game time: 1.83 s of it, still waiting.
        rig.Frames(11, seconds: 5 * BotRig.Step, realSeconds: BotRig.Step);
        Assert.Empty(rig.Purchases());
        rig.Frames(3, seconds: 5 * BotRig.Step, realSeconds: BotRig.Step);
        Assert.Single(rig.Purchases());
    }

    public static TheoryData<string> Blockers => new() { "merge", "despawn" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void While_a_merge_or_a_despawn_runs_the_bot_neither_acts_nor_counts_down(string blocker)
    {
        using var rig = new BotRig((Weak, true));
        rig.Start();
        var blocking = blocker == "merge"
            ? rig.World.CreateWith(new MergeInProcessComponent())
            : rig.World.CreateWith(new CharacterComponent());
        if (blocker == "despawn") blocking.Set<DespawnMarker>();
        rig.World.Commit();

        rig.Bot.delay = 1f;
        rig.Frames(60);
        Assert.Equal(1f, rig.Bot.delay);

        rig.Bot.delay = 0f;
        rig.Frames(10);
        Assert.Empty(rig.Purchases());
        Assert.Equal(0, rig.BattlePresses);

        rig.World.RemoveEntity(blocking);
        rig.World.Commit();
        rig.Frame();
        Assert.Single(rig.Purchases());
    }

    [Fact]
    public void Without_a_start_request_the_bot_does_nothing_and_keeps_its_delay()
    {
        using var rig = new BotRig((Weak, true));
        rig.Bot.delay = 1f;

        rig.Frames(90);

        Assert.Empty(rig.Purchases());
        Assert.Equal(0, rig.BattlePresses);
        Assert.Equal(1f, rig.Bot.delay);
    }

    [Fact]
    public void The_battle_button_is_pressed_once_per_shop_state_and_only_while_enabled()
    {
        using var rig = new BotRig((Weak, false));
        rig.BattleButton.Enabled = false;
        rig.Start();
        rig.Frames(5);
        Assert.Equal(0, rig.BattlePresses);

        rig.BattleButton.Enabled = true;
        // The Shop state lasts a moment after the press: one press, however many updates follow.
        rig.Frames(30);
        Assert.Equal(1, rig.BattlePresses);

        rig.SetState(State.Battle);
        rig.Frame();
        rig.SetState(State.Shop);
        rig.Frames(30);
        Assert.Equal(2, rig.BattlePresses);
    }

    [Fact]
    public void A_shop_without_offers_yet_is_waited_for()
    {
        using var rig = new BotRig();
        rig.Start();
        rig.Frames(5);
        Assert.Equal(0, rig.BattlePresses);

        rig.World.CreateWith(new ShopOfferComponent { card = new CardData(Weak, 0), canBuy = true });
        rig.Frame();
        Assert.Single(rig.Purchases());
        Assert.Equal(0, rig.BattlePresses);
    }

    [Fact]
    public void A_start_after_a_stop_looks_at_the_shop_afresh()
    {
        using var rig = new BotRig((Weak, false));
        var request = rig.Start();
        rig.Frame();
        Assert.Equal(1, rig.BattlePresses);

        // Stopped before the fight began, started again in the next Shop state: the bot must not stand still.
        rig.World.RemoveEntity(request);
        rig.World.Commit();
        rig.SetState(State.Battle);
        rig.Frame();
        rig.SetState(State.Shop);
        rig.Frame();
        rig.Start();
        rig.Frame();
        Assert.Equal(2, rig.BattlePresses);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)] // the claim waits in real time: a faster game doesn't shorten it
    public void The_claim_comes_three_seconds_of_real_time_after_the_match_end(float timeScale)
    {
        using var rig = new BotRig();
        rig.Start();
        rig.EndMatch();

        rig.Frame(BotRig.Step * timeScale, BotRig.Step);
        rig.ClearMatchEvent();
        Assert.Equal(BotSystem.MatchEndDelay, rig.Bot.delay);
        var notice = Assert.Single(rig.World.AllWith<SetActiveWindowRequest>()).Get<SetActiveWindowRequest>();
        Assert.Equal("CardUnlockedNotification", notice.windowName);
        Assert.False(notice.setActive);

        // 2.9 s of real time after the end: not yet; by 3 s: once, and never again for this fight.
        rig.Frames(86, BotRig.Step * timeScale, BotRig.Step);
        Assert.Equal(0, rig.Claims);
        rig.Frames(4, BotRig.Step * timeScale, BotRig.Step);
        Assert.Equal(1, rig.Claims);
        rig.Frames(400, BotRig.Step * timeScale, BotRig.Step);
        Assert.Equal(1, rig.Claims);
        Assert.Equal(0, rig.DoubledClaims);
    }

    [Fact]
    public void With_watch_ads_the_doubled_claim_comes_first_and_the_claim_waits_for_the_video()
    {
        using var rig = ThreeSecondsAfterAMatchEndWatchingAds();
        Assert.Equal(1, rig.DoubledClaims);
        Assert.Single(rig.Videos);
        Assert.Equal(0, rig.Claims);

        // 1.5 s later the video still plays: the claim waits, for as long as the video takes, and the wait after the
        // match (7 s from its end, 4.5 s of them gone by now) waits with it.
        rig.Frames(45 + 300);
        Assert.Equal(0, rig.Claims);
        Assert.InRange(rig.Bot.delay, 2.4f, 2.6f);

        rig.AnswerVideos();
        rig.Frame();
        Assert.Equal(1, rig.Claims);
        rig.Frames(30);
        Assert.InRange(rig.Bot.delay, 1.4f, 1.6f);
        rig.Frames(60);
        Assert.Equal(1, rig.Claims);
        Assert.Equal(1, rig.DoubledClaims);
    }

    [Fact]
    public void With_watch_ads_a_video_answered_in_time_is_claimed_1_5_seconds_after_the_doubled_claim()
    {
        using var rig = ThreeSecondsAfterAMatchEndWatchingAds();
        Assert.Equal(1, rig.DoubledClaims);
        rig.AnswerVideos();

        rig.Frames(42);
        Assert.Equal(0, rig.Claims);
        rig.Frames(6);
        Assert.Equal(1, rig.Claims);
    }

    [Fact]
    public void A_match_end_missed_while_waiting_is_still_answered_once_per_fight()
    {
        using var rig = new BotRig();
        rig.Start();
        // The end comes while a purchase's wait still runs: its one-update event passes unseen.
        rig.Bot.delay = BotSystem.BuyDelay;
        rig.EndMatch();
        rig.Frame();
        rig.ClearMatchEvent();
        rig.Frames(70);
        Assert.InRange(rig.Bot.delay, BotSystem.MatchEndDelay - 0.5f, BotSystem.MatchEndDelay);

        rig.Frames(90);
        Assert.Equal(1, rig.Claims);

        // The next fight, ended with its event missed as well, is answered too.
        rig.LeaveBattle();
        rig.Bot.delay = 0f;
        rig.EndMatch(withEvent: false);
        rig.Frame();
        Assert.Equal(BotSystem.MatchEndDelay, rig.Bot.delay);
        rig.Frames(90);
        Assert.Equal(2, rig.Claims);
    }

    [Fact]
    public void Disposing_the_bot_drops_the_claims_still_waiting()
    {
        using var rig = new BotRig();
        rig.Start();
        rig.EndMatch();
        rig.Frame();

        rig.Installer.Disable();
        rig.Frames(120);

        Assert.Equal(0, rig.Claims);
    }

    private static void AssertOneUpdate(BotRig rig, string? bought)
    {
        var purchases = rig.Purchases();
        if (bought is null)
        {
            Assert.Empty(purchases);
            Assert.Equal(0f, rig.Bot.delay);
            Assert.Equal(1, rig.BattlePresses);
            return;
        }

        Assert.Equal(bought, Assert.Single(purchases).preset.codeName);
        Assert.Equal(BotSystem.BuyDelay, rig.Bot.delay);
        Assert.Equal(0, rig.BattlePresses);
    }

    /// <summary>A bot that watches ads, 3 s of real time after a match end it has seen: its doubled claim is pressed.</summary>
    private static BotRig ThreeSecondsAfterAMatchEndWatchingAds()
    {
        var rig = new BotRig();
        rig.Context.ConsoleVariables.Set(LunarCheats.CheatVariables.BotWatchAds, true);
        rig.Start();
        rig.EndMatch();
        rig.Frame();
        rig.ClearMatchEvent();
        rig.Frames(90);
        return rig;
    }
}
