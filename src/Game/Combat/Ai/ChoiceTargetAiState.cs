using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Goes for the nearest living enemy, or for the unit that taunts it. A target still in reach is kept even when
/// another enemy comes closer; establishes its effects whatever it chose, none included.
/// </summary>
public sealed class ChoiceTargetAiState : AiState
{
    private readonly LivingUnitFilters living = new();

    public override void UpdateState(Entity entity, World world)
    {
        var facts = entity.Get<AiComponent>().agentConditions;
        if (entity.Has<AgroBuffComponent>())
        {
            AiTargets.Set(entity, entity.Get<AgroBuffComponent>().target);
            ApplyEffects(facts, world.Context.Log);
            return;
        }

        var current = AiTargets.Current(entity);
        if (AiTargets.IsLiving(current) && !AiTargets.IsOnSideOf(current, entity) &&
            AttackReach.CanAttack(entity, current, AttackReach.StartMargin))
        {
            ApplyEffects(facts, world.Context.Log);
            return;
        }

        AiTargets.Set(entity, Nearest(entity, world));
        ApplyEffects(facts, world.Context.Log);
    }

    private Entity Nearest(Entity unit, World world)
    {
        var position = AiTargets.Position(unit);
        var best = float.PositiveInfinity;
        Entity nearest = default;
        foreach (var enemy in living.EnemiesOf(unit, world))
        {
            var distance = Vector3.Distance(position, AiTargets.Position(enemy));
            if (distance >= best) continue;
            best = distance;
            nearest = enemy;
        }

        return nearest;
    }
}
