using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Spends the unit's armed ability on an animation whose hit is a weapon attack on its living target; while the
/// ability animation plays, turns the unit toward the target.
/// </summary>
public sealed class SpecialAttackTargetAiState : AiState
{
    public override void UpdateState(Entity entity, World world)
    {
        if (entity.Has<AbilityAnimationMarker>()) UnitTurning.TowardTarget(entity);
        if (entity.Has<StartAbilityMarker>() || entity.Has<AbilityAnimationMarker>() || entity.Has<DeadMarker>()) return;

        var target = AiTargets.Current(entity);
        if (!AiTargets.IsLiving(target)) return;

        entity.Set<StartAbilityMarker>();
        entity.Remove<AbilityReadyMarker>();
        AttackDataWriter.Write(entity, target);
    }
}
