using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Aborts an attack that is starting or playing when it has nothing left to hit: its target is gone or fallen, the
/// unit's target choice has moved on, or the target is out of reach (with a margin of 1, wider than the AI's margin to
/// start an attack, so a target that steps just out of reach does not cut a swing short). An attack past its lock is
/// never aborted here.
/// </summary>
public sealed class CancelAttackSystem : UpdateSystem
{
    /// <summary>How far beyond the weapon's reach a target may be before a running attack on it is aborted.</summary>
    public const float CancelMargin = 1f;

    private Filter attacking = null!;

    public override void OnAwake() =>
        attacking = World.Filter.With<TargetingComponent>().With<AttackDataComponent>().Without<CancelAttackMarker>()
            .Without<DeadMarker>().Without<LockAttackCancelingMarker>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in attacking)
        {
            if (!unit.Has<StartAttackMarker>() && !unit.Has<AttackAnimationMarker>()) continue;
            if (ShouldCancel(unit)) CancelAttack(unit);
        }
    }

    public static void CancelAttack(Entity unit) => unit.Set<CancelAttackMarker>();

    /// <summary>The cancel's reach test: the AI's reach with a margin of 1; false when the target has no navigation agent.</summary>
    public static bool CanAttack(Entity unit, Entity target) => AttackReach.CanAttack(unit, target, CancelMargin);

    private static bool ShouldCancel(Entity unit)
    {
        var target = unit.Get<AttackDataComponent>().target;
        if (target.IsDisposed() || target.Has<DeadMarker>()) return true;
        var chosen = unit.Get<TargetingComponent>().target;
        if (chosen.IsDisposed() || chosen != target) return true;
        return !CanAttack(unit, target);
    }
}
