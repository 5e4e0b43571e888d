using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Walks the unit toward its target until the target is within weapon reach, then stops it there and establishes
/// its effects. Without a target the unit stops where it stands.
/// </summary>
public sealed class MovementAIState : AiState
{
    public override void UpdateState(Entity entity, World world)
    {
        if (!entity.Has<MovementComponent>()) return;
        var agent = entity.Get<MovementComponent>().navMeshAgent;
        var target = AiTargets.Current(entity);
        if (!AiTargets.IsPresent(target))
        {
            UnitWalk.StandStill(agent);
            return;
        }

        if (AttackReach.CanAttack(entity, target, AttackReach.StartMargin))
        {
            UnitWalk.Halt(agent);
            ApplyEffects(entity.Get<AiComponent>().agentConditions, world.Context.Log);
            return;
        }

        agent.destination = AiTargets.Position(target);
    }
}
