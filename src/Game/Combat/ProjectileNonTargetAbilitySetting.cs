using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation;

namespace Kelvor.Game.Combat;

/// <summary>Fires one straight shot at the target.</summary>
public sealed class ProjectileNonTargetAbilitySetting : UnitAbilitySetting
{
    /// <summary>The shot's height along its flight, as a factor on the height it leaves at (1 flies level).</summary>
    public Curve? curve;

    public AbilityEffectLook projectileView;
    public AudioTrigger audioTrigger = AudioTrigger.AttackRange;
    public float damage;

    /// <summary>World units a second at battle speed 1.</summary>
    public float speed;

    public AbilityEffectLook attackEffect;

    /// <summary>The body point the shot leaves from; empty for 1 above the unit.</summary>
    public string attackPivot = "";

    public AbilityEffectLook impactView;

    /// <summary>How far the shot flies.</summary>
    public float distance;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        RequireCurve(errors, nameof(curve), curve);
        RequireShot(errors, nameof(projectileView), projectileView);
        NotNegative(errors, nameof(damage), damage);
        Positive(errors, nameof(speed), speed);
        Positive(errors, nameof(distance), distance);
        OptionalEffect(errors, nameof(attackEffect), attackEffect);
        OptionalEffect(errors, nameof(impactView), impactView);
        OptionalPivot(errors, nameof(attackPivot), attackPivot);
    }

    protected override void AddKind(SceneObject root)
    {
        root.AddComponent<ProjectileNonTargetAbilityProvider>(p => p.component = new ProjectileNonTargetAbilityComponent
        {
            curve = curve,
            projectileView = AbilityEffects.Get(projectileView),
            audioTrigger = audioTrigger,
            damage = damage,
            speed = speed,
            attackEffect = AbilityEffects.Get(attackEffect),
            attackPivot = string.IsNullOrEmpty(attackPivot) ? null : Pivot(root, attackPivot),
            impactView = AbilityEffects.Get(impactView),
            distance = distance,
        });
    }
}
