using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>What every ability that fires straight shots is authored with, and its checks.</summary>
public abstract class ShotAbilitySetting : UnitAbilitySetting
{
    /// <summary>A shot's height along its flight, as a factor on the height it leaves at (1 flies level).</summary>
    public Curve? curve;

    public AbilityEffectLook projectileView;
    public AudioTrigger audioTrigger = AudioTrigger.AttackRange;
    public float damage;

    /// <summary>World units a second at battle speed 1.</summary>
    public float speed;

    public AbilityEffectLook attackEffect;

    public AbilityEffectLook impactView;

    /// <summary>How far a shot flies.</summary>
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
    }
}
