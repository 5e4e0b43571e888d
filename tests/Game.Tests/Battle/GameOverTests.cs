/*
 * Tests what happens after a match: GameOverRewardSystem grants the rewards and GameOverSystem
 * fills and runs the window. Each test builds a Rig, whose constructor sets up the world and runs
 * one frame to wire the buttons, then calls End to finish a match within one frame. Results are
 * read back as text through Tiles and Transactions, or as the components and requests left in the
 * world. A button click only leaves requests, so a test commits the world before it looks for them
 * and runs a frame where a system has to answer.
 */
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

public sealed class GameOverTests
{
    /// <summary>
    /// Milestones are added to what the counter and the tutorial give. At level 5 the 20 counted
    /// coins and the minor reward of 10 become one tile and one transaction of 30; at level 7 no
    /// milestone is due, so 20 and the tutorial's 50 make 70.
    /// </summary>
    [Theory]
    // won, current level after the match, counter coins, tutorial rewards → tiles in order, transactions in order
    [InlineData(false, 9, 35, "", "coin x35", "Coins 35")]
    [InlineData(false, 10, 20, "", "coin x20", "Coins 20")] // a loss never pays a milestone
    [InlineData(true, 10, 20, "", "coin x20|gem x10", "Coins 20|Gems 10")] // major: 10 gems of the first entry
    [InlineData(true, 5, 20, "", "coin x30", "Coins 30")] // minor: 10 coins added into the coin tile
    [InlineData(true, 7, 20, "Coins 50|Gems 10", "coin x70|gem x10", "Coins 70|Gems 10")]
    [InlineData(true, 7, 20, "ShopSpins 3|Coins 50", "spin x3|coin x70", "ShopSpins 3|Coins 70")] // spins keep a tile of their own
    [InlineData(true, 7, 0, "", "", "")] // nothing earned: no tile
    public void The_rewards_are_granted_at_once_and_coins_and_gems_share_one_tile_each(
        bool won, int level, int counter, string tutorial, string tiles, string transactions)
    {
        using var rig = new Rig(counter, level);
        rig.End(won, Parse(tutorial));

        Assert.Equal(tiles, rig.Tiles());
        Assert.Equal(transactions, rig.Transactions());
        var coinTile = tiles.Split('|').FirstOrDefault(t => t.StartsWith("coin", StringComparison.Ordinal));
        // A coin tile reads like "coin x35", so skipping its first six characters leaves the
        // number. Without a coin tile the component must still exist, with an amount of 0.
        Assert.Equal(coinTile is null ? 0 : int.Parse(coinTile[6..]), Assert.Single(rig.All<GameOverCoinsRewardComponent>()).amount);
        // The request and the tutorial rewards must both be used up, or a later match end could
        // pay them again.
        Assert.Empty(rig.All<GameOverRewardsCollectRequest>());
        Assert.Empty(rig.All<CurrentMatchRewardComponent>());
        // The index moves on only after a won major level, so a loss at level 10 can still earn
        // the same entry later.
        Assert.Equal(won && level == 10 ? 1 : 0, rig.Chapter.milestoneIndex);
        // The tile row shows only with something in it.
        Assert.Equal(tiles.Length > 0, rig.Ui.lootViewport.ActiveSelf);
    }

    /// <summary>
    /// The share is the health taken off: (500 - 200) / 500 = 0.6 of the top reward of 1000 gives
    /// 600. A fallen boss gives the full 1000, doubled. The 80 on the counter are not added, and
    /// level 4 is no milestone.
    /// </summary>
    [Theory]
    [InlineData(0f, 2000)] // the boss fell: twice the top reward
    [InlineData(200f, 600)] // 40 % of its health left
    public void A_boss_pays_its_share_in_place_of_the_counter(float bossHealthLeft, int coins)
    {
        using var rig = new Rig(counter: 80, level: 4);
        var boss = rig.Bed.World.CreateEntity();
        boss.Set<TeamBMarker>();
        boss.Set<BossMarker>();
        boss.Set(new BossRewardComponent { currentHealth = bossHealthLeft, initialHealth = 500f, maxReward = 1000 });
        rig.Bed.World.Commit();

        rig.End(won: bossHealthLeft <= 0f);

        Assert.Equal($"coin x{coins}", rig.Tiles());
        Assert.Equal($"Coins {coins}", rig.Transactions());
        // The reward component goes with the payout, so the boss cannot pay a second time.
        Assert.False(boss.Has<BossRewardComponent>());
    }

    [Theory]
    [InlineData(true, "You Win")]
    [InlineData(false, "You Lose")]
    public void The_window_shows_the_result_and_the_winners_strike_their_pose(bool won, string banner)
    {
        using var rig = new Rig(counter: 10, level: 3);
        // Both fighters carry an animator, so only their team decides who gets the win marker.
        var player = rig.Bed.World.CreateEntity();
        player.Set<TeamAMarker>();
        player.Set(new AnimatorComponent());
        var enemy = rig.Bed.World.CreateEntity();
        enemy.Set<TeamBMarker>();
        enemy.Set(new AnimatorComponent());
        rig.Bed.World.Commit();

        rig.End(won);

        var ui = rig.Ui;
        Assert.Equal(banner, ui.bannerText.text);
        Assert.Equal(won, ui.winBackground.ActiveSelf);
        Assert.Equal(!won, ui.loseBackground.ActiveSelf);
        Assert.Equal(won, player.Has<WinAnimationMarker>());
        Assert.Equal(!won, enemy.Has<WinAnimationMarker>());
        // The mode is left for the claim: a win asks for a random next location, a loss for the
        // same one again.
        var mode = Assert.Single(rig.All<ChangeLocationModeComponent>()).changeLocationMode;
        Assert.Equal(won ? ChangeLocationMode.Random : ChangeLocationMode.Same, mode);
    }

    /// <summary>
    /// Video is available here, so it is the missing coins alone that hide the button. The lose
    /// background, which a loss with coins shows, stays off as well.
    /// </summary>
    [Fact]
    public void A_match_that_paid_no_coins_offers_no_double_and_shows_no_empty_reward_box()
    {
        using var rig = new Rig(counter: 0, level: 3, adsAvailable: true);
        rig.End(won: false);

        Assert.False(rig.Ui.claimx2.GameObject.ActiveSelf);
        Assert.False(rig.Ui.lootViewport.ActiveSelf);
        Assert.False(rig.Ui.loseBackground.ActiveSelf);
        Assert.Equal("", rig.Tiles());
    }

    /// <summary>
    /// The video adds twice the coins on top of those already granted: 40 + 80 = 120 on the tile,
    /// with 80 as the new transaction.
    /// </summary>
    [Theory]
    [InlineData(40, "coin x120", 80)]
    [InlineData(7, "coin x21", 14)]
    public void A_watched_video_pays_the_coins_twice_more_and_a_rejected_one_changes_nothing(int counter, string tileAfter, int paid)
    {
        using var rig = new Rig(counter, level: 3, adsAvailable: true);
        rig.End(won: false);
        var ui = rig.Ui;
        Assert.True(ui.claimx2.GameObject.ActiveSelf);
        // Kept from before the clicks, so that both the rejected and the rewarded video can be
        // compared with what the match itself paid.
        var granted = rig.Transactions();

        ui.claimx2.Click();
        rig.Bed.World.Commit();
        // The second marker ties the request to this button, as the general request type alone
        // does not say who asked.
        var video = rig.Bed.World.Filter.With<ShowRewardedVideoRequest>().With<ShowRewardedVideoRequestGameOverMultiplierMarker>().Build().First();
        Assert.Equal("GameOverMultiplier", video.Get<ShowRewardedVideoRequest>().name);
        rig.Bed.Frame(); // no answer yet: it waits
        Assert.False(video.IsDisposed());
        // The test plays the part of the video service by setting its answer on the request. A
        // rejection removes the request but keeps the button, so the player can try again.
        video.Set<ShowRewardedVideoRejectedMarker>();
        rig.Bed.World.Commit();
        rig.Bed.Frame();
        Assert.True(video.IsDisposed());
        Assert.Equal(granted, rig.Transactions());
        Assert.True(ui.claimx2.GameObject.ActiveSelf);

        ui.claimx2.Click();
        rig.Bed.World.Commit();
        // The first request is gone by now, so First can only find the one from the second click.
        rig.Bed.World.Filter.With<ShowRewardedVideoRequest>().Build().First().Set<ShowRewardedVideoRewardedMarker>();
        rig.Bed.World.Commit();
        rig.Bed.Frame();

        // The extra coins are a transaction of their own behind the earlier ones; the separator is
        // needed only when there was an earlier one.
        Assert.Equal(granted + (granted.Length > 0 ? "|" : "") + $"Coins {paid}", rig.Transactions());
        Assert.Equal(tileAfter, rig.Tiles());
        Assert.False(ui.claimx2.GameObject.ActiveSelf);
        Assert.Empty(rig.All<ShowRewardedVideoRequest>());

        rig.Ui.claim.Click();
        rig.Bed.World.Commit();
        // The battle report carries the full total, the match's coins and the video's together: 40
        // * 3 = 120.
        Assert.Equal(counter * 3, Assert.Single(rig.All<SendBattleResultEventRequest>()).coinsReward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_claim_reports_the_stage_end_and_sends_the_run_on_by_the_result(bool won)
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        using var rig = new Rig(counter: 25, level: 10);
        // The clock must be in place before the match ends, because the end time is read from it.
        rig.Context.Clock.Current = clock;
        rig.End(won);
        var ended = clock.Now;
        // The minute between the end and the claim tells the two times apart: the report must
        // carry the time of the end.
        clock.Advance(TimeSpan.FromMinutes(1));

        rig.Ui.claim.Click();
        rig.Bed.World.Commit();

        var stage = Assert.Single(rig.All<SendBattleEventRequest>());
        Assert.Equal((10, false), (stage.level, stage.battleStart));
        var result = Assert.Single(rig.All<SendBattleResultEventRequest>());
        // Level 10 is a major milestone, so a win adds 10 gems, while the 25 counted coins are
        // paid either way.
        Assert.Equal((won, 25, won ? 10 : 0, ended), (result.battleWon, result.coinsReward, result.gemsReward, result.completedDate));
        // Exactly one of these two requests follows the claim: a win activates a location, a loss
        // goes back to the shop without changing it.
        Assert.Equal(won ? 1 : 0, rig.Bed.Count<SetActiveLocationRequest>());
        Assert.Equal(won ? 0 : 1, rig.Bed.Count<SetShopStateWithoutChangeLocationRequest>());
        Assert.Empty(rig.All<ChangeLocationModeComponent>());
        Assert.Equal(GameState.Menu, Assert.Single(rig.All<SetGameStateRequest>()).state);
        Assert.Equal("GameOver", Assert.Single(rig.All<ToggleWindowRequest>()).windowName);
        // The claim also empties the tile row and drops the reference to the coin tile, so the
        // next match end starts with a clean window.
        Assert.Equal("", rig.Tiles());
        Assert.Null(rig.Ui.coinReward);
    }

    [Fact]
    public void Without_the_rewarded_video_service_the_button_stays_hidden_and_the_error_is_logged_once()
    {
        TestLog.ExpectError("GameOverSystem: The source sequence is empty. No ADSAvailableComponent exists, so the double-coins button stays hidden.");
        // Passing null leaves the availability component out altogether, unlike false, which
        // creates one that says no video is available.
        using var rig = new Rig(counter: 10, level: 3, adsAvailable: null);
        var sink = new ErrorSink();
        rig.Context.Log.AddSink(sink);
        // Two matches end in a row: the error may appear only once, and the banner of the second
        // shows that the window keeps working without the service.
        rig.End(won: true);
        rig.End(won: false);

        Assert.False(rig.Ui.claimx2.GameObject.ActiveSelf);
        Assert.Equal("You Lose", rig.Ui.bannerText.text);
        Assert.Single(sink.Errors, e => e.Contains("The source sequence is empty.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns text such as "Coins 50|Gems 10" into rewards. The first word must be a CurrencyType
    /// name, and the empty text is answered before the split, since it would leave no name to
    /// parse.
    /// </summary>
    private static UnityReward[] Parse(string rewards) =>
        rewards.Length == 0
            ? []
            : rewards.Split('|').Select(r => r.Split(' ')).Select(p => Currency(Enum.Parse<CurrencyType>(p[0]), float.Parse(p[1]))).ToArray();

    private static UnityReward Currency(CurrencyType type, float amount) =>
        new() { type = RewardType.Currency, currency = type, amount = amount };

    /// <summary>
    /// Keeps only messages of level Error, so the test can count them without warnings or notes in
    /// between.
    /// </summary>
    private sealed class ErrorSink : ILogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Errors.Add(message);
        }
    }

    /// <summary>
    /// The two game-over systems on a world with an active arena whose chapter pays 10 coins on minor levels and
    /// 10 gems on major ones (intervals 5 and 10), the coin counter, the level and the game-over window as the game
    /// builds it, already wired; optionally the rewarded-video availability.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(int counter, int level, bool? adsAvailable = false)
        {
            // As in the game: the rewards are granted in the late update the match ends, the window reads the end the
            // late update after, so it sees what was granted.
            Bed = new SystemTestBed(new GameOverRewardSystem(), new GameOverSystem());
            // The first entry is the current one. The second pays 99 of each, so a reward taken
            // from the wrong index would show in the tiles.
            Chapter = new LocationsSettings
            {
                minorMilestoneRewardInterval = 5,
                majorMilestoneRewardInterval = 10,
                milestoneRewards =
                [
                    new MilestoneData { minorReward = Currency(CurrencyType.Coins, 10), majorReward = Currency(CurrencyType.Gems, 10) },
                    new MilestoneData { minorReward = Currency(CurrencyType.Coins, 99), majorReward = Currency(CurrencyType.Gems, 99) },
                ],
            };
            Bed.Create(new LocationComponent { locationsSettings = Chapter }).Set<ActiveLocationMarker>();
            Bed.Create(new CoinRewardViewComponent { reward = counter });
            Bed.Create(new CurrentLevelComponent { currentLevel = level });
            // Only null skips the component; false still creates it, with available set to false.
            if (adsAvailable is { } available) Bed.Create(new ADSAvailableComponent { available = available });

            var content = new SceneObject(Context, "Content").AddComponent<RectTransform>();
            var header = new SceneObject(Context, "Header").AddComponent<Label>();
            GameOverUiBuilder.Build(content, header);
            // The window's entity has to be committed before the filter can find it, and First
            // throws if the builder made none.
            Bed.World.Commit();
            Window = Bed.World.Filter.With<GameOverUIComponent>().Build().First();
            Bed.Frame(); // wires the buttons
        }

        public SystemTestBed Bed { get; }

        public EngineContext Context => Bed.Context;

        public LocationsSettings Chapter { get; }

        public Entity Window { get; }

        /// <summary>
        /// Reads the component again on each access, so a test sees fields that a system has
        /// changed since, such as coinReward after the claim.
        /// </summary>
        public GameOverUIComponent Ui => Window.Get<GameOverUIComponent>();

        public void Dispose() => Bed.Installer.Disable();

        /// <summary>The match ends (the marker and the reward request), one frame runs, and the marker goes as the next match system strips it.</summary>
        public void End(bool won, params UnityReward[] tutorial)
        {
            // A match without tutorial rewards gets no component at all, so the usual case runs
            // without one.
            if (tutorial.Length > 0) Bed.Create(new CurrentMatchRewardComponent { rewards = [.. tutorial] });
            var ended = Bed.Create(new MatchEndedMarker { playerWon = won, matchReward = true });
            // The marker and the request are both in place before the frame, so the reward system
            // can grant and the window can show the result in the same frame.
            Bed.Create(new GameOverRewardsCollectRequest { playerWon = won });
            Bed.Frame();
            // With the marker gone, a second End in the same test is not mixed up with this match.
            ended.Dispose();
            Bed.World.Commit();
        }

        /// <summary>The tiles in the row: "picture xAmount", joined by "|".</summary>
        public string Tiles()
        {
            var parent = Ui.rewardCardParent;
            var tiles = new List<string>();
            for (var i = 0; i < parent.ChildCount; i++)
            {
                // Each child of the row must be a reward card; one without a provider fails the
                // test here.
                var tile = parent.GetChild(i).GameObject.GetComponent<RewardCardTemplateProvider>()!.GetData();
                // The amount label already holds the "x", so the text comes out as "coin x35".
                tiles.Add($"{tile.icon.sprite?.name} {tile.amount.text}");
            }

            return string.Join('|', tiles);
        }

        /// <summary>Every wallet transaction made so far, "Currency amount" in order, joined by "|".</summary>
        public string Transactions() =>
            string.Join('|', All<CurrencyTransactionComponent>().Select(t => $"{t.type} {t.amount}"));

        /// <summary>
        /// The list keeps the filter's order, and Transactions builds its text from it, so the
        /// expected strings depend on that order. Changes not yet committed may be missing from it.
        /// </summary>
        public List<T> All<T>()
            where T : struct
        {
            var list = new List<T>();
            foreach (var entity in Bed.World.Filter.With<T>().Build()) list.Add(entity.Get<T>());
            return list;
        }
    }
}
