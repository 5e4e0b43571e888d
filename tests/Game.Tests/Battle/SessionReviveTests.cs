/*
 * Covers the way from a lost match back to the shop in three stages, each on a bed of its own:
 * ReviveOfferSystem opens the revive window after a delay, SessionReviveCountdownSystem counts
 * down to game over, and SessionReviveSystem keeps a snapshot of the board and restores it for one
 * life. Rig serves the snapshot and revive tests, CountdownRig the countdown ones. Button clicks
 * and tween callbacks create their requests outside a frame, so the tests commit the world before
 * counting them.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Skills;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

public sealed class SessionReviveTests
{
    /// <summary>
    /// Holds SessionReviveSystem with a life counter, a run entity carrying an empty snapshot, and
    /// the revive button. The button does nothing until a frame has run, because the system
    /// attaches its handler there.
    /// </summary>
    private sealed class Rig
    {
        public readonly GlobalVariableInt Lives;
        public readonly SystemTestBed Bed;
        public readonly Entity Run;
        public readonly Button ReviveButton;

        public Rig(int lives)
        {
            Lives = new GlobalVariableInt { defaultValue = lives };
            Lives.OnAfterLoad();
            Bed = new SystemTestBed(new SessionReviveSystem { healthPoints = Lives });
            ReviveButton = new SceneObject(Bed.Context, "Revive").AddComponent<Button>();
            Run = Bed.World.CreateEntity();
            Run.Set<CrossSingletonMarker>();
            Run.Set(new BeforeBattleComponent { units = new RestoreUnitData[BeforeBattleComponent.Rows, BeforeBattleComponent.Columns] });
            Bed.Create(new SessionReviveComponent { reviveButton = ReviveButton });
        }

        /// <summary>
        /// Read from the component at each use, so a test sees the current array even if the system
        /// puts a new one in place.
        /// </summary>
        public RestoreUnitData[,] Snapshot => Run.Get<BeforeBattleComponent>().units;

        public CardData Unit(int x, int z, int level, bool temporary = false, bool placed = true)
        {
            // A card is never made below level 1, while the unit below keeps the level as given. A
            // level of -1 thus gives a card at 1 and a unit at -1.
            var card = new CardData(new UnitPresetSetting(), Math.Max(level, 1));
            var unit = Bed.World.CreateEntity();
            unit.Set(new CharacterComponent { transform = new SceneObject(Bed.Context, "Unit").Transform, unitPresetSetting = card.preset, level = level });
            unit.Set<TeamAMarker>();
            unit.Set(new CardCharacterComponent { cardData = card });
            // Without this node the unit has no cell on the board, which is how the tests make an
            // unplaced one.
            if (placed) unit.Set(new InitialNodeComponent { node = new GridNode(x, z, 0, new Vector3(x, 0f, z)) });
            if (temporary) unit.Set<TemporaryCharacterMarker>();
            Bed.World.Commit();
            return card;
        }

        /// <summary>
        /// Announces a change of the board and runs the one frame in which the system takes its
        /// snapshot.
        /// </summary>
        public void BoardChanged()
        {
            Bed.Create(new SaveUnitsDataMarker());
            Bed.Frame();
        }

        public List<T> All<T>()
            where T : struct
        {
            var list = new List<T>();
            foreach (var e in Bed.World.Filter.With<T>().Build()) list.Add(e.Get<T>());
            return list;
        }
    }

    [Fact]
    public void The_snapshot_holds_the_lasting_player_units_by_cell_and_is_saved()
    {
        TestLog.ExpectError("SessionReviveSystem: GridNode(13, 10) lies outside the formation; the unit is left out of the snapshot.");
        var rig = new Rig(lives: 3);
        // Filled before the snapshot is taken. No unit stands on this cell, so the system has to
        // clear it and not just write the cells that are in use.
        rig.Snapshot[4, 3] = new RestoreUnitData { level = 2, card = new CardData(new UnitPresetSetting(), 2) }; // stale
        var front = rig.Unit(x: 25, z: 1, level: 3); // row 0, column |8 − 8| = 0
        rig.Unit(x: 13, z: 10, level: 1); // row 3, column |4 − 8| = 4: off the 4-column formation
        var middle = rig.Unit(x: 19, z: 7, level: 1); // row 2, column |6 − 8| = 2
        // Its node would map to row 1, column 1 (z 4 / 3 = 1, |22 / 3 − 8| = 1), a valid cell, so
        // only the temporary marker keeps it out.
        rig.Unit(x: 22, z: 4, level: 1, temporary: true);
        rig.Unit(x: 0, z: 0, level: 1, placed: false);
        rig.BoardChanged();

        var units = rig.Snapshot;
        Assert.Same(front, units[0, 0].card);
        Assert.Equal(3, units[0, 0].level);
        Assert.Same(middle, units[2, 2].card);
        Assert.Null(units[4, 3].card);
        Assert.Null(units[1, 1].card); // the temporary unit is not kept
        var kept = 0;
        foreach (var cell in units) if (cell.card is not null) kept++;
        Assert.Equal(2, kept); // neither the temporary unit, the unplaced one nor the one off the formation
        // The marker is used up by the snapshot, and one request passes the result on to be saved.
        Assert.Empty(rig.All<SaveUnitsDataMarker>());
        Assert.Single(rig.All<SaveUnitsToCloudRequest>());
    }

    [Fact]
    public void A_unit_with_a_negative_level_is_kept_at_level_zero()
    {
        var rig = new Rig(lives: 3);
        var card = rig.Unit(x: 22, z: 13, level: -1); // row 4, column 1
        rig.BoardChanged();
        Assert.Same(card, rig.Snapshot[4, 1].card);
        // The unit's level of -1 is raised to 0. The card's own level is 1, so the value cannot
        // have come from there.
        Assert.Equal(0, rig.Snapshot[4, 1].level);
    }

    [Fact]
    public void Without_a_run_singleton_the_snapshot_fails_and_the_marker_stays()
    {
        TestLog.ExpectError("SessionReviveSystem.OnUpdate: System.InvalidOperationException: The source sequence is empty.");
        var rig = new Rig(lives: 3);
        // The entity keeps its snapshot component; losing the singleton marker alone is enough for
        // the system not to find it.
        rig.Run.Remove<CrossSingletonMarker>();
        rig.Bed.World.Commit();
        rig.BoardChanged(); // the error is caught and logged by the frame
        // The failure comes before the marker is removed and before a save is requested, so the
        // change stays waiting and nothing half done is sent on.
        Assert.Single(rig.All<SaveUnitsDataMarker>());
        Assert.Empty(rig.All<SaveUnitsToCloudRequest>());
    }

    [Fact]
    public void A_revive_costs_one_life_restores_the_snapshot_and_returns_to_the_shop()
    {
        var rig = new Rig(lives: 2);
        var card = rig.Unit(x: 25, z: 4, level: 2); // row 1, column 0
        rig.BoardChanged();
        rig.Bed.Frame(); // wires the button
        var heard = new List<int>();
        // Records the values the counter reports, to show that a revive changes it once, from 2 to
        // 1, and passes on the new value.
        rig.Lives.Changed += heard.Add;

        rig.ReviveButton.onClick.Invoke();
        rig.Bed.World.Commit();

        Assert.Equal(1, rig.Lives.Value);
        Assert.Equal([1], heard);
        Assert.Equal(SessionReviveSystem.ReviveWindow, Assert.Single(rig.All<ToggleWindowRequest>()).windowName);
        Assert.Single(rig.All<SessionReviveStopCountdownRequest>());
        var restore = Assert.Single(rig.All<RestoreUnitsRequest>());
        Assert.True(restore.teamA);
        // The request gets an array of its own, so a later snapshot cannot change a restore that
        // is still waiting. The cards inside are shared, not copied.
        Assert.NotSame(rig.Snapshot, restore.spawnData);
        Assert.Same(card, restore.spawnData[1, 0].card);
        Assert.Equal(2, restore.spawnData[1, 0].level);
        var state = Assert.Single(rig.All<SetNewStateComponent>());
        Assert.Equal(BattleStatesComponent.BattleStateType.Shop, state.state);
        Assert.Equal(0f, state.delay);
        var hidden = Assert.Single(rig.All<SetActiveWindowRequest>());
        Assert.Equal(("GameOver", false), (hidden.windowName, hidden.setActive));
        Assert.Equal(GameState.Menu, Assert.Single(rig.All<SetGameStateRequest>()).state);

        // A second revive costs a second life.
        rig.ReviveButton.onClick.Invoke();
        rig.Bed.World.Commit();
        Assert.Equal(0, rig.Lives.Value);
        // No frame runs between the two clicks, so the first request is still waiting and the
        // second makes two.
        Assert.Equal(2, rig.All<RestoreUnitsRequest>().Count);
    }

    [Fact]
    public void A_revive_makes_every_skill_on_the_bar_ready_with_its_cooldown_done()
    {
        var rig = new Rig(lives: 1);
        rig.Bed.Frame(); // wires the button
        var skill = new GameSkillObject { codeName = "Test", cooldown = 10f };
        // One skill is 3 seconds into a cooldown of 10, the other has no cooldown component. A
        // revive finishes the first and leaves the second without the active marker.
        var cooling = rig.Bed.Create(new SkillComponent { skill = skill, level = 1 });
        cooling.Set(new CooldownComponent { cooldown = 10f, elapsed = 3f });
        var withoutCooldown = rig.Bed.Create(new SkillComponent { skill = skill, level = 1 });
        rig.Bed.World.Commit();

        rig.ReviveButton.onClick.Invoke();
        rig.Bed.World.Commit();

        Assert.True(cooling.Has<SkillActiveMarker>());
        Assert.True(cooling.Has<CooldownFinishRequest>());
        Assert.False(withoutCooldown.Has<SkillActiveMarker>());
    }

    [Fact]
    public void With_no_life_left_the_revive_is_refused()
    {
        var rig = new Rig(lives: 0);
        rig.Bed.Frame();
        rig.ReviveButton.onClick.Invoke();
        rig.Bed.World.Commit();

        // The check for a life comes before anything else happens: the counter does not drop to
        // -1, and no window, state or restore request is made.
        Assert.Equal(0, rig.Lives.Value);
        Assert.Empty(rig.All<RestoreUnitsRequest>());
        Assert.Empty(rig.All<SetNewStateComponent>());
        Assert.Empty(rig.All<ToggleWindowRequest>());
    }

    /// <summary>
    /// Holds the delay and countdown systems with one countdown entity, whose display parts are
    /// kept as fields so that tests can read them directly.
    /// </summary>
    private sealed class CountdownRig
    {
        public readonly SystemTestBed Bed = new(new DelaySystem(), new SessionReviveCountdownSystem());
        public readonly Entity Countdown;
        public readonly Label Label;
        public readonly Image Slider;
        public readonly Image Ghost;
        public readonly Button Button;

        public CountdownRig(float length)
        {
            var context = Bed.Context;
            Label = new SceneObject(context, "Time").AddComponent<Label>();
            Slider = new SceneObject(context, "Bar").AddComponent<Image>();
            Ghost = new SceneObject(context, "Ghost").AddComponent<Image>();
            Button = new SceneObject(context, "Revive").AddComponent<Button>();
            Countdown = Bed.World.CreateEntity();
            // The length lives in the delay component, on the same entity as the countdown that
            // shows it.
            Countdown.Set(new DelayComponent { initialDelay = length });
            Countdown.Set(new SessionReviveCountdownComponent
            {
                TIME_POSTFIX = "s", TIME_LEFT_TEXT = "Time's up", slider = Slider, sliderGhost = Ghost, ghostDelay = 0.3f,
                ghostEase = Ease.Linear, timeLeft = Label, blockButtonsOnGameOver = [Button, null],
            });
            Bed.World.Commit();
        }

        public Tweens Tweens => Bed.Context.Tweens;

        public void Request<T>()
            where T : struct => Bed.Create(new T());

        /// <summary>
        /// Runs whole frames of the given step. The small margin stops a rounding error in the
        /// summed steps from adding a frame: 1.2 seconds at 0.1 must give 12 frames, not 13.
        /// </summary>
        public void Run(float seconds, float step = 0.1f)
        {
            for (var t = 0f; t < seconds - 1e-4f; t += step) Bed.Frame(step);
        }

        /// <summary>
        /// Counts only the components that pass the test, so requests of one type can be told apart
        /// by their content.
        /// </summary>
        public int Count<T>(Func<T, bool> match)
            where T : struct
        {
            var n = 0;
            foreach (var e in Bed.World.Filter.With<T>().Build()) if (match(e.Get<T>())) n++;
            return n;
        }
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_and_steps_the_bar_once_per_second()
    {
        var rig = new CountdownRig(length: 5f);
        rig.Request<SessionReviveInvokeCountdownRequest>();
        rig.Bed.Frame(0f); // the request is served: the timer restarts
        Assert.Equal(1, rig.Count<PlayAudioRequest>(r => r.trigger == AudioTrigger.ReviveCounter));
        // A second frame of zero length lets the display follow the restarted timer without using
        // up any of the 5 seconds.
        rig.Bed.Frame(0f);
        Assert.Equal("5s", rig.Label.text);
        Assert.Equal(1f, rig.Slider.fillAmount);

        // With 3.8 seconds left the label rounds up to 4, and the bar follows the whole second: 4
        // / 5 = 0.8, not 0.76.
        rig.Run(1.2f);
        Assert.Equal("4s", rig.Label.text);
        Assert.Equal(0.8f, rig.Slider.fillAmount, 4);
        // Now 4.5 of the 5 seconds are gone. The half second left still reads as 1, and the button
        // stays usable until the very end.
        rig.Run(3.3f);
        Assert.Equal("1s", rig.Label.text);
        Assert.True(rig.Button.interactable);
    }

    [Fact]
    public void When_time_is_up_the_buttons_lock_and_game_over_is_shown_after_one_and_a_half_seconds()
    {
        var rig = new CountdownRig(length: 2f);
        rig.Request<SessionReviveInvokeCountdownRequest>();
        // Runs a little past the 2-second length, so the end has been handled when the asserts
        // look at it.
        rig.Run(2.2f);

        Assert.False(rig.Button.interactable);
        Assert.Equal(0f, rig.Slider.fillAmount);
        Assert.Equal("Time's up", rig.Label.text);
        Assert.Equal(0, rig.Count<SetActiveWindowRequest>(_ => true));

        // The first time value stays at 0 and the delay runs all the same. At 1.4 seconds nothing
        // may be shown yet; the next 0.2 carries it past 1.5.
        rig.Tweens.Update(0f, 1.4f, 1.4f);
        rig.Bed.World.Commit();
        Assert.Equal(0, rig.Count<SetActiveWindowRequest>(_ => true));
        rig.Tweens.Update(0f, 0.2f, 0.2f);
        rig.Bed.World.Commit();
        Assert.Equal(1, rig.Count<SetActiveWindowRequest>(r => r.windowName == "GameOver" && r.setActive));
        Assert.Equal(1, rig.Count<SetActiveWindowRequest>(r => r.windowName == "Revive" && !r.setActive));
        Assert.Equal(0, rig.Count<ToggleWindowRequest>(_ => true)); // shown, never toggled: an open game over stays open
        Assert.Equal(1, rig.Count<PlayAudioRequest>(r => r.trigger == AudioTrigger.Lose));
    }

    [Fact]
    public void A_stopped_countdown_keeps_its_display_and_a_restart_begins_from_the_full_length()
    {
        var rig = new CountdownRig(length: 5f);
        rig.Request<SessionReviveInvokeCountdownRequest>();
        rig.Run(2.5f);
        // Half of the 5 seconds is gone, and the 2.5 left round up to 3.
        Assert.Equal("3s", rig.Label.text);

        rig.Request<SessionReviveStopCountdownRequest>();
        // Long enough to pass the old end twice over, so a timer that was still running would have
        // locked the button and shown game over.
        rig.Run(5f);
        Assert.Equal("3s", rig.Label.text);
        Assert.True(rig.Button.interactable);
        Assert.Equal(1, rig.Count<StopAudioRequest>(r => r.trigger == AudioTrigger.ReviveCounter));
        Assert.Equal(0, rig.Count<SetActiveWindowRequest>(_ => true));

        rig.Request<SessionReviveInvokeCountdownRequest>();
        // A restart that went on from the stop would read "3s" with a shorter bar. "5s" and a full
        // bar show that the earlier 2.5 seconds are forgotten.
        rig.Run(0.2f);
        Assert.Equal("5s", rig.Label.text);
        Assert.Equal(1f, rig.Slider.fillAmount);
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)] // no life left: only the game-over window
    [InlineData(true, 3, false)]
    public void The_revive_is_offered_after_a_loss_while_a_life_is_left(bool won, int lives, bool offered)
    {
        var counter = new GlobalVariableInt { defaultValue = lives };
        counter.OnAfterLoad();
        var bed = new SystemTestBed(new ReviveOfferSystem { healthPoints = counter });
        var tweens = bed.Context.Tweens;
        bed.Create(new MatchEndedMarker { playerWon = won, matchReward = true });
        bed.Frame();
        // Stops a tenth short of the delay, and the next 0.2 crosses it, so the test pins the
        // moment of the offer and not just its content.
        tweens.Update(0f, ReviveOfferSystem.OfferDelay - 0.1f, ReviveOfferSystem.OfferDelay - 0.1f);
        bed.World.Commit();
        Assert.Equal(0, bed.Count<SetActiveWindowRequest>());

        tweens.Update(0f, 0.2f, 0.2f);
        bed.World.Commit();
        var shown = bed.World.Filter.With<SetActiveWindowRequest>().Build();
        Assert.Equal(offered ? 1 : 0, shown.Count);
        if (offered) Assert.Equal(("Revive", true), (shown.First().Get<SetActiveWindowRequest>().windowName, shown.First().Get<SetActiveWindowRequest>().setActive));
        // The countdown is requested along with the window, so an offer that is not made must not
        // start one either.
        Assert.Equal(offered ? 1 : 0, bed.Count<SessionReviveInvokeCountdownRequest>());
    }

    [Fact]
    public void An_offer_still_waiting_when_the_fight_ends_is_dropped()
    {
        var counter = new GlobalVariableInt { defaultValue = 2 };
        counter.OnAfterLoad();
        var bed = new SystemTestBed(new ReviveOfferSystem { healthPoints = counter });
        bed.Create(new MatchEndedMarker { playerWon = false, matchReward = true });
        bed.Frame();
        // Disabling the system has to cancel the delay it started, or the window would open after
        // the fight is over. The 5 seconds below prove this only while OfferDelay is shorter.
        bed.Installer.Disable();
        bed.Context.Tweens.Update(0f, 5f, 5f);
        bed.World.Commit();
        Assert.Equal(0, bed.Count<SetActiveWindowRequest>());
    }
}
