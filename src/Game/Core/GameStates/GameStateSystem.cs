using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Core.GameStates;

/// <summary>
/// Serves game-state requests in order, each raising a one-update <see cref="OnGameStateChangeComponent"/>. Entering
/// Gameplay starts the battle: the Battle state is asked for 0.3 s later, the player's units turn to face the enemy and
/// the attack cue plays. No current state is kept; a second Gameplay request starts the battle again.
/// </summary>
public sealed class GameStateSystem : UpdateSystem
{
    public const float BattleStateDelay = 0.3f;
    public const float TurnDuration = 0.3f;

    /// <summary>The player's units face the enemy side.</summary>
    public static readonly Vector3 BattleFacing = new(0f, -90f, 0f);

    private Filter changes = null!;
    private Filter requests = null!;
    private Filter playerUnits = null!;

    public override void OnAwake()
    {
        changes = World.Filter.With<OnGameStateChangeComponent>().Build();
        requests = World.Filter.With<SetGameStateRequest>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in changes) entity.Remove<OnGameStateChangeComponent>();

        foreach (var entity in requests)
        {
            if (!entity.Has<SetGameStateRequest>()) continue;
            var state = entity.Get<SetGameStateRequest>().state;
            switch (state)
            {
                case GameState.Gameplay:
                    StartBattle();
                    break;
                case GameState.Menu:
                    break;
                default:
                    // Left in place, the bad request would fail again every update; it is reported once and dropped.
                    // The exception names the request's field that was out of range, which is not a parameter here.
#pragma warning disable CA2208
                    Log.Exception(
                        new ArgumentOutOfRangeException(nameof(SetGameStateRequest.state), state, "There is no such game state."),
                        nameof(GameStateSystem));
#pragma warning restore CA2208
                    entity.Remove<SetGameStateRequest>();
                    continue;
            }

            World.CreateEntity().Set(new OnGameStateChangeComponent { newState = state });
            entity.Remove<SetGameStateRequest>();
        }
    }

    private void StartBattle()
    {
        World.SetNewState(BattleStatesComponent.BattleStateType.Battle, BattleStateDelay);
        foreach (var unit in playerUnits)
        {
            if (!unit.Has<CharacterComponent>()) continue;
            unit.Get<CharacterComponent>().transform?.DORotate(BattleFacing, TurnDuration);
        }

        World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.AttackButton });
    }
}
