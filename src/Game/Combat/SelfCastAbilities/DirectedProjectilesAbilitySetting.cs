using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Fires a volley of straight shots, one along each authored direction of the board.</summary>
public sealed class DirectedProjectilesAbilitySetting : ShotAbilitySetting
{
    /// <summary>The shots' directions: degrees turned from the board's forward axis about its up axis.</summary>
    public List<float> projectiles = [];

    public override void Validate(List<string> errors)
    {
        base.Validate(errors);
        if (projectiles.Count == 0) errors.Add("projectiles is empty.");
        foreach (var angle in projectiles)
        {
            if (!float.IsFinite(angle)) errors.Add($"projectiles holds {angle}; every direction must be a number of degrees.");
        }
    }

    protected override void AddKind(EngineContext context, SceneObject root)
    {
        root.AddComponent<DirectedProjectilesAbilityProvider>(p => p.component = new DirectedProjectilesAbilityComponent
        {
            projectiles = [.. projectiles],
            curve = curve,
            projectileView = AbilityEffects.Get(context, projectileView),
            audioTrigger = audioTrigger,
            damage = damage,
            speed = speed,
            attackEffect = AbilityEffects.Get(context, attackEffect),
            distance = distance,
            impactView = AbilityEffects.Get(context, impactView),
        });
    }
}
