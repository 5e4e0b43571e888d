using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// Binds a unit's animator to its entity, and turns the events of its clips (relayed by <see cref="AnimationCallbacks"/>
/// on the model) and of its state behaviours into markers on the unit for the combat systems.
/// </summary>
public sealed class AnimatorProvider : Provider<AnimatorComponent>
{
    protected override void Bind(Entity entity)
    {
        if (component.animator is null) Log.Error($"AnimatorProvider on {Name}: no animator is set; the unit will not animate.");
        base.Bind(entity);
    }

    /// <summary>The hit frame: the hit lands; its effect shows unless the unit's shot is loaded.</summary>
    public void Hit()
    {
        if (!TryUnit(out var unit)) return;
        unit.Set<OnHitMarker>();
        if (!unit.Has<RangedAttackAvailableMarker>()) unit.Set<HitFXMarker>();
    }

    public void HitArea(int areaIndex)
    {
        if (TryUnit(out var unit)) unit.Set(new OnAreaHitComponent { areaIndex = areaIndex });
    }

    public void Ability()
    {
        if (TryUnit(out var unit)) unit.Set<OnAbilityMarker>();
    }

    public void StartDeadEffect()
    {
        if (TryUnit(out var unit) && !unit.Has<StartDeadEffectComponent>())
            unit.Set(new StartDeadEffectComponent { skeletonActive = false, time = 0f });
    }

    public void LockAttackCanceling() => AddIfAbsent<LockAttackCancelingMarker>();

    public void UnlockAttackCanceling() => RemoveMarker<LockAttackCancelingMarker>();

    public void AttackAnimation() => AddIfAbsent<AttackAnimationMarker>();

    public void RemoveAttackAnimation() => RemoveMarker<AttackAnimationMarker>();

    public void AbilityAnimation() => AddIfAbsent<AbilityAnimationMarker>();

    public void RemoveAbilityAnimation() => RemoveMarker<AbilityAnimationMarker>();

    public void StartAttackEffect() => AddIfAbsent<StartAttackFXMarker>();

    public void EndAttackEffect() => AddIfAbsent<EndAttackFXMarker>();

    private void AddIfAbsent<T>()
        where T : struct
    {
        if (TryUnit(out var unit) && !unit.Has<T>()) unit.Set<T>();
    }

    private void RemoveMarker<T>()
        where T : struct
    {
        if (TryUnit(out var unit)) unit.Remove<T>();
    }

    /// <summary>The unit entity; an event arriving while the provider is unbound (the body pooled away) is dropped.</summary>
    private bool TryUnit(out Entity unit)
    {
        unit = Entity;
        return !unit.IsDisposed();
    }
}
