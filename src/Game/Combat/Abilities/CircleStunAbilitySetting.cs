using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Stuns every enemy around the blow's point for a while; the target also takes the blow's damage.</summary>
public sealed class CircleStunAbilitySetting : UnitAbilitySetting
{
    public float radius;
    public int damage;
    public float duration;

    /// <summary>The body point the stun is measured from and the ground effect shows under.</summary>
    public string hitPivot = "";

    public AbilityEffectLook hitEffect;
    public AbilityEffectLook stunEffect;

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        NotNegative(errors, nameof(radius), radius);
        NotNegative(errors, nameof(duration), duration);
        if (damage < 0) errors.Add($"damage is {damage}; it can't be negative.");
        RequirePivot(errors, nameof(hitPivot), hitPivot);
        RequireEffect(errors, nameof(hitEffect), hitEffect);
        RequireEffect(errors, nameof(stunEffect), stunEffect);
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<CircleStunAbilityProvider>(p => p.component = new CircleStunAbilityComponent
        {
            radius = radius,
            damage = damage,
            duration = duration,
            hitPivot = Pivot(root, hitPivot),
            hitEffect = AbilityEffects.Get(context, hitEffect),
            stunEffect = AbilityEffects.Get(context, stunEffect),
        });
    }
}
