/*
 * Adds an optional launch point to the shared shot data, checks it, and binds both to the body
 * template as one component when AddTo calls AddKind.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Fires one straight shot at the target.</summary>
public sealed class ProjectileNonTargetAbilitySetting : ShotAbilitySetting
{
    /// <summary>The body point the shot leaves from; empty for 1 above the unit.</summary>
    public string attackPivot = "";

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        // An empty name passes, while a non-empty one outside Pivots adds an error.
        OptionalPivot(errors, nameof(attackPivot), attackPivot);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        // An empty attackPivot becomes null without a lookup, so the component itself carries the
        // "no pivot" case. The attack and impact looks may be None, as the inherited checks treat
        // both as optional.
        root.AddComponent<ProjectileNonTargetAbilityProvider>(p => p.component = new ProjectileNonTargetAbilityComponent
        {
            curve = curve,
            projectileView = AbilityEffects.Get(context, projectileView),
            audioTrigger = audioTrigger,
            damage = damage,
            speed = speed,
            attackEffect = AbilityEffects.Get(context, attackEffect),
            attackPivot = string.IsNullOrEmpty(attackPivot) ? null : Pivot(root, attackPivot),
            impactView = AbilityEffects.Get(context, impactView),
            distance = distance,
        });
    }
}
