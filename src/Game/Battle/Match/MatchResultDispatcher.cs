using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// Turns a match end into progress (late update): a win advances the current level, saves it and re-checks the
/// quests; after either result the fallen player units are queued to come back and the game-over rewards are asked
/// for. <see cref="GameOverDelay"/> seconds of real time later the win or lose cue plays and the window "GameOver"
/// opens; the cue is Lose whenever no life is left. A call still waiting when the fight ends is dropped with it.
/// </summary>
public sealed class MatchResultDispatcher : LateUpdateSystem
{
    public const string GameOverWindow = "GameOver";
    public const float GameOverDelay = 2f;

    /// <summary>The lives counter; at 0 or below the player has no life left.</summary>
    public GlobalVariableInt? healthPoints;

    private Filter endedEvents = null!;
    private Filter currentLevels = null!;

    public override void OnAwake()
    {
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        if (healthPoints is null) Log.Error($"{nameof(MatchResultDispatcher)}: no lives counter is set; every match counts as lives left.");
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in endedEvents)
        {
            var won = entity.Get<MatchEndedMarker>().playerWon;
            ref var level = ref currentLevels.First().Get<CurrentLevelComponent>();
            if (won)
            {
                level.currentLevel += 1;
                World.CreateEntity().Set<OnCurrentLevelUpdateMarker>();
                World.CreateEntity().Set<SaveProgressToCloudRequest>();
                World.CreateEntity().Set<UpdateQuestsProgressRequest>();
            }

            var gameLost = healthPoints is not null && healthPoints.Value <= 0;
            var cue = won && !gameLost ? AudioTrigger.Win : AudioTrigger.Lose;
            var world = World;
            Tweens.DelayedCall(GameOverDelay, () =>
            {
                world.CreateEntity().Set(new PlayAudioRequest { trigger = cue });
                world.CreateEntity().Set(new ToggleWindowRequest { windowName = GameOverWindow });
            }, TweenUpdate.RealTime).SetId(this);

            World.CreateEntity().Set<RespawnUnitsRequest>();
            World.CreateEntity().Set(new GameOverRewardsCollectRequest { playerWon = won, tempVariable = false });
        }
    }

    /// <summary>The fight is over (a revive, the scene unloaded, a restart): the game-over window must not follow.</summary>
    public override void Dispose() => Tweens.Kill(this);
}
