using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// For a unit that strikes in several zones: goes for the living enemy nearest to any of its weapon areas and tells
/// its animator which area to strike with ("AreaIndex") and, for a unit that also shoots straight, whether it fights
/// in melee while its shot reloads ("Melee"). A unit without weapon areas is left as it is.
/// </summary>
public sealed class ChoiceTargetClosestToWeaponState : AiState
{
    private const float NoEnemyDistance = 2147483648f;

    private static readonly int AreaIndexId = Animator.StringToHash("AreaIndex");
    private static readonly int MeleeId = Animator.StringToHash("Melee");

    private readonly LivingUnitFilters living = new();

    public override void UpdateState(Entity entity, World world)
    {
        if (!entity.Has<AreaDamageComponent>()) return;

        var areas = entity.Get<AreaDamageComponent>().areas;
        var best = NoEnemyDistance;
        Entity chosen = default;
        var chosenArea = 0;
        foreach (var enemy in living.EnemiesOf(entity, world))
        {
            var (distance, area) = NearestArea(areas, AiTargets.Position(enemy));
            if (distance >= best) continue;
            best = distance;
            chosen = enemy;
            chosenArea = area;
        }

        if (entity.Has<AnimatorComponent>() && entity.Get<AnimatorComponent>().animator is { } animator)
        {
            animator.SetInteger(AreaIndexId, chosenArea);
            if (entity.Has<RangedWeaponComponent>()) animator.SetBool(MeleeId, !entity.Has<RangedAttackAvailableMarker>());
        }

        AiTargets.Set(entity, chosen);
        ApplyEffects(entity.Get<AiComponent>().agentConditions, world.Context.Log);
    }

    /// <summary>The distance from the nearest area to the point, and that area's index; a later area wins a tie.</summary>
    private static (float Distance, int Area) NearestArea(AreaData[]? areas, Vector3 point)
    {
        var nearest = float.PositiveInfinity;
        var index = 0;
        if (areas is null) return (nearest, index);
        for (var i = 0; i < areas.Length; i++)
        {
            if (areas[i].position is not { } position) continue;
            var distance = Vector3.Distance(position.Position, point);
            if (distance > nearest) continue;
            nearest = distance;
            index = i;
        }

        return (nearest, index);
    }
}
