using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Starts the unit's targeted ability on its living target, keeping where the target stands now; while the ability
/// animation plays, turns the unit toward the target. The ability stays armed until it fires.
/// </summary>
public sealed class TargetAbilityAiState : AiState
{
    public override void UpdateState(Entity entity, World world)
    {
        if (entity.Has<AbilityAnimationMarker>()) UnitTurning.TowardTarget(entity);
        if (entity.Has<StartAbilityMarker>() || entity.Has<AbilityAnimationMarker>() || entity.Has<DeadMarker>()) return;

        var target = AiTargets.Current(entity);
        if (!AiTargets.IsLiving(target)) return;

        entity.Set<StartAbilityMarker>();
        entity.Set(new ReserveAttackPositionComponent { position = AiTargets.Position(target) });
        entity.Set(new TargetAbilityDataComponent { target = target });
    }
}
