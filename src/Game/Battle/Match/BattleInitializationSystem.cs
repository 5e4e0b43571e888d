using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// Brackets a fight (an initializer of the battle group). Battle start: makes the battle singleton, hides the coin
/// window, switches every living unit's agent on, tells the player's units that enemies are alive, starts the crowd
/// sound and takes the battle button out of use. Battle end: clears the board's grid tags and penalties, removes the
/// battle singleton and the locked coin records of the finished match, and stops the crowd sound.
/// </summary>
public sealed class BattleInitializationSystem : Initializer
{
    private Filter walkers = null!;
    private Filter playerUnits = null!;
    private Filter battleButtons = null!;
    private Filter rewardRecords = null!;
    private Entity singleton;

    public override void OnAwake()
    {
        walkers = World.Filter.With<CharacterComponent>().With<MovementComponent>().Without<DeadMarker>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        rewardRecords = World.Filter.With<MatchRewardTransactionMarker>().Build();

        singleton = World.CreateEntity();
        singleton.Set<BattleSingletonMarker>();
        singleton.Set(new MatchDataComponent { expReward = 0, matchFinished = false });
        World.Commit();

        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = MatchSystem.CoinsWindow, setActive = false });

        foreach (var unit in walkers)
        {
            if (unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.enabled = true;
        }

        foreach (var unit in playerUnits)
        {
            if (unit.Has<AiComponent>() && unit.Get<AiComponent>().agentConditions is { } facts &&
                !(facts.TryGetValue(ConditionType.EnemyAlive, out var enemyAlive) && enemyAlive))
            {
                facts[ConditionType.EnemyAlive] = true;
                unit.Set<HasAiChangesMarker>();
            }

            unit.Remove<AttackAnimationMarker>();
        }

        World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.BattleCrowdAttack });

        foreach (var entity in battleButtons)
        {
            if (entity.Get<BattleButtonComponent>().button is { } button) button.Enabled = false;
        }
    }

    public override void Dispose()
    {
        GridGraphs.Active?.ResetTagsAndPenalties();
        if (!singleton.IsDisposed()) World.RemoveEntity(singleton);

        // Nothing reads a finished match's locked record after the fight; one per match would otherwise pile up.
        foreach (var entity in rewardRecords) World.RemoveEntity(entity);

        World.CreateEntity().Set(new StopAudioRequest { trigger = AudioTrigger.BattleCrowdAttack });
    }
}
