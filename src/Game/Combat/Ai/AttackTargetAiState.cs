using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// Starts one weapon attack on the unit's living target and, while the attack animation plays, turns the unit
/// toward it. No second attack starts while one is starting or playing.
/// </summary>
public sealed class AttackTargetAiState : AiState
{
    public override void UpdateState(Entity entity, World world)
    {
        if (entity.Has<AttackAnimationMarker>()) UnitTurning.TowardTarget(entity);
        if (entity.Has<StartAttackMarker>() || entity.Has<AttackAnimationMarker>() || entity.Has<DeadMarker>()) return;

        var target = AiTargets.Current(entity);
        if (!AiTargets.IsLiving(target)) return;

        entity.Set<StartAttackMarker>();
        AttackDataWriter.Write(entity, target);
    }
}
