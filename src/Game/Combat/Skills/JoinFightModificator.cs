using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// The trait of a unit a skill calls into a running fight: as the fight's start does for the units that stood on the
/// board then, its agent walks and its AI knows enemies are alive, from the moment it is built.
/// </summary>
public sealed class JoinFightModificator : UnitPresetModificator
{
    public override void Init(Entity unit, bool teamA)
    {
        if (unit.Has<MovementComponent>() && unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.enabled = true;
        if (!unit.Has<AiComponent>() || unit.Get<AiComponent>().agentConditions is not { } facts) return;
        facts[ConditionType.EnemyAlive] = true;
        unit.Set<HasAiChangesMarker>();
    }
}
