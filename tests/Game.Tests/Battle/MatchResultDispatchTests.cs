/*
 * Checks what MatchResultDispatcher does with a match end: at once it sends the respawn and reward
 * requests and, on a win, advances the level; two seconds of real time later it plays a cue and
 * opens the game-over window. Dispatcher starts a rig with that single system, and EndMatch plays
 * the part of the match system by showing the event for one frame. The tests then pass real time
 * through the rig's frames.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Battle;

public sealed class MatchResultDispatchTests
{
    private static MatchRig Dispatcher(GlobalVariableInt lives)
    {
        var rig = new MatchRig(new MatchResultDispatcher { healthPoints = lives });
        rig.Start();
        return rig;
    }

    /// <summary>One late update sees the match end, as the match system's next late update strips it.</summary>
    private static void EndMatch(MatchRig rig, bool won)
    {
        // The marker must be gone before the next frame, or the dispatcher would meet the same
        // match end again.
        var ended = rig.Make(new MatchEndedMarker { playerWon = won, matchReward = true });
        rig.Frame();
        ended.Remove<MatchEndedMarker>();
        rig.World.Commit();
    }

    [Theory]
    [InlineData(true, 3, 7, AudioTrigger.Win)]
    [InlineData(false, 3, 6, AudioTrigger.Lose)]
    [InlineData(true, 0, 7, AudioTrigger.Lose)] // no life left: the Lose cue, yet the level still advances
    [InlineData(false, 0, 6, AudioTrigger.Lose)]
    public void A_match_end_moves_the_level_on_a_win_and_opens_the_game_over_two_seconds_of_real_time_later(
        bool won, int lives, int levelAfter, AudioTrigger cue)
    {
        var rig = Dispatcher(new GlobalVariableInt { Value = lives });
        var level = rig.Level(6);

        EndMatch(rig, won);

        Assert.Equal(levelAfter, level.Get<CurrentLevelComponent>().currentLevel);
        // A win sends each of the three progress requests once and a loss sends none, while the
        // respawn and reward requests go out either way.
        var progress = won ? 1 : 0;
        Assert.Equal(progress, rig.Count<OnCurrentLevelUpdateMarker>());
        Assert.Equal(progress, rig.Count<SaveProgressToCloudRequest>());
        Assert.Equal(progress, rig.Count<UpdateQuestsProgressRequest>());
        Assert.Equal(1, rig.Count<RespawnUnitsRequest>());
        var rewards = Assert.Single(rig.All<GameOverRewardsCollectRequest>());
        Assert.Equal((won, false), (rewards.playerWon, rewards.tempVariable));
        Assert.Empty(rig.All<PlayAudioRequest>());

        // The game is paused: only real time counts.
        for (var i = 0; i < 3; i++) rig.Frame(deltaTime: 0f, realTime: 0.6f);
        Assert.Empty(rig.All<ToggleWindowRequest>());

        rig.Frame(deltaTime: 0f, realTime: 0.2f);
        Assert.Equal(cue, Assert.Single(rig.All<PlayAudioRequest>()).trigger);
        Assert.Equal("GameOver", Assert.Single(rig.All<ToggleWindowRequest>()).windowName);
        Assert.Equal(levelAfter, level.Get<CurrentLevelComponent>().currentLevel);
    }

    [Fact]
    public void The_lives_are_read_at_the_match_end_and_a_fight_that_ends_first_drops_the_game_over()
    {
        var lives = new GlobalVariableInt { Value = 1 };
        var rig = Dispatcher(lives);
        rig.Level(0);
        EndMatch(rig, won: true);
        // The last life goes while the delay is running. The cue is still Win, so the count was
        // taken at the match end.
        lives.Value = 0;
        rig.Frame(realTime: 2f);
        Assert.Equal(AudioTrigger.Win, Assert.Single(rig.All<PlayAudioRequest>()).trigger);

        EndMatch(rig, won: false);
        // The group is switched off during the second delay. Even 3 s later there is only the
        // window of the first match.
        rig.End();
        rig.Frame(realTime: 3f);
        Assert.Single(rig.All<ToggleWindowRequest>());
    }
}
