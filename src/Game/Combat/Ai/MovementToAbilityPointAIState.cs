using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Walks the unit toward its target until the target is within ability reach (the weapon reach for a unit without
/// an ability distance), then stops it there and establishes its effects. While it still has to walk, an attack
/// that is starting or playing is canceled.
/// </summary>
public sealed class MovementToAbilityPointAIState : AiState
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

        if (InAbilityReach(entity, target))
        {
            UnitWalk.Halt(agent);
            ApplyEffects(entity.Get<AiComponent>().agentConditions, world.Context.Log);
            return;
        }

        agent.destination = AiTargets.Position(target);
        if (entity.Has<StartAttackMarker>() || entity.Has<AttackAnimationMarker>()) entity.Set<CancelAttackMarker>();
    }

    private static bool InAbilityReach(Entity unit, Entity target) =>
        unit.Has<DistanceAbilityComponent>()
            ? AttackReach.CanReach(unit, target, unit.Get<DistanceAbilityComponent>().distance, AttackReach.StartMargin)
            : AttackReach.CanAttack(unit, target, AttackReach.StartMargin);
}
