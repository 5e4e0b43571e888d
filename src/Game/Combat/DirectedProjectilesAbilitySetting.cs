using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation;

namespace Kelvor.Game.Combat;

/// <summary>Fires a volley of straight shots, one along each authored direction of the board.</summary>
public sealed class DirectedProjectilesAbilitySetting : UnitAbilitySetting
{
    /// <summary>The shots' directions: degrees turned from the board's forward axis about its up axis.</summary>
    public List<float> projectiles = [];

    /// <summary>The shots' height along their flight, as a factor on the height they leave at (1 flies level).</summary>
    public Curve? curve;

    public AbilityEffectLook projectileView;
    public AudioTrigger audioTrigger = AudioTrigger.AttackRange;
    public float damage;

    /// <summary>World units a second at battle speed 1.</summary>
    public float speed;

    public AbilityEffectLook attackEffect;

    /// <summary>How far each shot flies.</summary>
    public float distance;

    public AbilityEffectLook impactView;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        if (projectiles.Count == 0) errors.Add("projectiles is empty.");
        foreach (var angle in projectiles)
        {
            if (!float.IsFinite(angle)) errors.Add($"projectiles holds {angle}; every direction must be a number of degrees.");
        }

        RequireCurve(errors, nameof(curve), curve);
        RequireShot(errors, nameof(projectileView), projectileView);
        NotNegative(errors, nameof(damage), damage);
        Positive(errors, nameof(speed), speed);
        Positive(errors, nameof(distance), distance);
        OptionalEffect(errors, nameof(attackEffect), attackEffect);
        OptionalEffect(errors, nameof(impactView), impactView);
    }

    protected override void AddKind(SceneObject root)
    {
        root.AddComponent<DirectedProjectilesAbilityProvider>(p => p.component = new DirectedProjectilesAbilityComponent
        {
            projectiles = [.. projectiles],
            curve = curve,
            projectileView = AbilityEffects.Get(projectileView),
            audioTrigger = audioTrigger,
            damage = damage,
            speed = speed,
            attackEffect = AbilityEffects.Get(attackEffect),
            distance = distance,
            impactView = AbilityEffects.Get(impactView),
        });
    }
}
