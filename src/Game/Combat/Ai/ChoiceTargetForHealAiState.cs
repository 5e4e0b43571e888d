using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// For a healer: goes for the nearest living ally below its initial health, never itself. A taunted healer, and one
/// with no living enemy left, has no heal target. Establishes its effects in every case.
/// </summary>
public sealed class ChoiceTargetForHealAiState : AiState
{
    private readonly LivingUnitFilters living = new();

    public override void UpdateState(Entity entity, World world)
    {
        var target = entity.Has<AgroBuffComponent>() || living.EnemiesOf(entity, world).IsEmpty()
            ? default
            : NearestInjuredAlly(entity, world);
        AiTargets.Set(entity, target);
        ApplyEffects(entity.Get<AiComponent>().agentConditions, world.Context.Log);
    }

    private Entity NearestInjuredAlly(Entity unit, World world)
    {
        var position = AiTargets.Position(unit);
        var best = float.PositiveInfinity;
        Entity nearest = default;
        foreach (var ally in living.AlliesOf(unit, world))
        {
            if (ally == unit || !ally.Has<HealthComponent>()) continue;
            ref var health = ref ally.Get<HealthComponent>();
            if (health.health >= health.initialHealth) continue;
            var distance = Vector3.Distance(position, AiTargets.Position(ally));
            if (distance >= best) continue;
            best = distance;
            nearest = ally;
        }

        return nearest;
    }
}
