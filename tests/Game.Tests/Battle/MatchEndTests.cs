/*
 * Checks when MatchSystem declares a fight over and what it leaves in the world: the end event,
 * the finished flag, a locked coin record, a window request and a request to deinitialize the
 * battle. Most tests get a started battle from Fight, then run frames on the rig and count
 * components. The timeout test builds its own rig because it needs a short time limit. Entities
 * have to be committed before the frame that should see them.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Battle;

public sealed class MatchEndTests
{
    /// <summary>
    /// Adds one dead player unit and, by default, one dead enemy besides the living ones. A side
    /// with no living unit therefore still has a body in the world, and the system has to go by
    /// DeadMarker, not by whether team members exist.
    /// </summary>
    private static MatchRig Fight(int playerUnits, int enemies, int fallenEnemies = 1)
    {
        var rig = new MatchRig(new MatchSystem());
        rig.Arena(calculatedReward: 45);
        for (var i = 0; i < playerUnits; i++) rig.Unit(teamA: true);
        rig.Unit(teamA: true, alive: false);
        for (var i = 0; i < enemies; i++) rig.Unit(teamA: false);
        for (var i = 0; i < fallenEnemies; i++) rig.Unit(teamA: false, alive: false);
        rig.Make<BattleSingletonMarker>().Set(new MatchDataComponent());
        rig.World.Commit();
        rig.Start();
        return rig;
    }

    /// <summary>
    /// The 45 coins are the arena's calculatedReward. A loss still creates the record, with amount
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, 45)]
    [InlineData(0, 3, false, 0)]
    [InlineData(0, 0, true, 45)] // both sides fall together: the player wins
    public void One_side_without_a_living_unit_ends_the_match_with_a_locked_coin_record(int playerUnits, int enemies, bool won, int coins)
    {
        var rig = Fight(playerUnits, enemies);

        rig.Frame();

        var ended = Assert.Single(rig.All<MatchEndedMarker>());
        Assert.Equal((won, true), (ended.playerWon, ended.matchReward));
        Assert.True(Assert.Single(rig.All<MatchDataComponent>()).matchFinished);
        // The three components must sit on the same entity: the coin transaction itself carries
        // both the lock and the match reward marker.
        var records = rig.World.Filter.With<CurrencyTransactionComponent>().With<LockedTransactionMarker>()
            .With<MatchRewardTransactionMarker>().Build();
        Assert.Equal(1, records.Count);
        var record = records.First();
        Assert.Equal((CurrencyType.Coins, coins), (record.Get<CurrencyTransactionComponent>().type, record.Get<CurrencyTransactionComponent>().amount));
        var window = Assert.Single(rig.All<SetActiveWindowRequest>());
        Assert.Equal(("Coins", true), (window.windowName, window.setActive));
        Assert.Equal(1, rig.Count<BattleDeinitializationRequest>());
    }

    [Fact]
    public void While_both_sides_live_the_fight_goes_on()
    {
        var rig = Fight(1, 1);
        for (var i = 0; i < 5; i++) rig.Frame();
        Assert.Equal(0, rig.Count<MatchEndedMarker>());
        Assert.Equal(0, rig.Count<CurrencyTransactionComponent>());
        Assert.False(Assert.Single(rig.All<MatchDataComponent>()).matchFinished);
    }

    /// <summary>
    /// A fight nobody can win ends as a loss once its game time is up: paused frames don't count, and every fight
    /// (a fresh battle group) has the whole time again.
    /// </summary>
    [Fact]
    public void An_undecided_fight_is_lost_when_its_game_time_is_up_and_each_fight_gets_the_whole_time()
    {
        // With a limit of 1 s, nine frames of 0.1 s reach 0.9 s and the fifty frames of zero
        // length add nothing, so the fight is still open. The tenth 0.1 s frame fills the second
        // and ends it.
        var rig = new MatchRig(new MatchSystem { maxFightSeconds = 1f });
        rig.Arena(calculatedReward: 45);
        rig.Unit(teamA: true);
        rig.Unit(teamA: false);
        rig.Make<BattleSingletonMarker>().Set(new MatchDataComponent());
        rig.World.Commit();
        rig.Start();

        for (var i = 0; i < 9; i++) rig.Frame(0.1f);
        for (var i = 0; i < 50; i++) rig.Frame(0f);
        Assert.Equal(0, rig.Count<MatchEndedMarker>());

        rig.Frame(0.1f);
        var ended = Assert.Single(rig.All<MatchEndedMarker>());
        Assert.False(ended.playerWon);
        Assert.Equal(0, rig.World.Filter.With<MatchRewardTransactionMarker>().Build().First().Get<CurrencyTransactionComponent>().amount);
        Assert.Equal(1, rig.Count<BattleDeinitializationRequest>());

        // The next fight starts its own clock.
        rig.End();
        // The same singleton entity serves the second fight, so its finished flag is cleared by
        // hand. Get returns the component by reference, which makes this assignment change the
        // stored value.
        foreach (var singleton in rig.World.Filter.With<BattleSingletonMarker>().Build()) singleton.Get<MatchDataComponent>().matchFinished = false;
        rig.World.Commit();
        rig.Start();
        // Another 0.9 s stays under the limit only if the clock began again at zero. The one
        // request counted here is left from the first fight.
        for (var i = 0; i < 9; i++) rig.Frame(0.1f);
        Assert.Equal(1, rig.Count<BattleDeinitializationRequest>());
    }

    [Fact]
    public void A_match_ends_once_and_its_event_lasts_until_the_next_late_update()
    {
        var rig = Fight(1, 0);
        rig.Frame();
        Assert.Equal(1, rig.Count<MatchEndedMarker>());

        // The first of these frames strips the event; the second shows that the finished match
        // isn't declared again. The record and the requests stay at one.
        rig.Frame();
        rig.Frame();

        Assert.Equal(0, rig.Count<MatchEndedMarker>());
        Assert.Equal(1, rig.Count<CurrencyTransactionComponent>());
        Assert.Equal(1, rig.Count<BattleDeinitializationRequest>());
        Assert.Single(rig.All<SetActiveWindowRequest>());
    }

    [Fact]
    public void Without_an_active_arena_no_match_end_is_detected_and_the_error_is_logged()
    {
        // Announced before the rig exists, because the rig puts its log under TestLog's watch and
        // this error is wanted.
        TestLog.ExpectError("No active location found");
        var rig = Fight(0, 0);
        var log = new MemoryLogSink();
        rig.Context.Log.AddSink(log);
        // Only the marker goes; the location entity stays. With no living unit on either side this
        // fight would otherwise end as a win, so the missing marker alone holds the end back.
        foreach (var location in rig.World.Filter.With<ActiveLocationMarker>().Build()) location.Remove<ActiveLocationMarker>();
        rig.World.Commit();

        rig.Frame();

        Assert.True(log.Contains(LogLevel.Error, "No active location found"));
        Assert.Equal(0, rig.Count<MatchEndedMarker>());
        Assert.False(Assert.Single(rig.All<MatchDataComponent>()).matchFinished);
    }
}
