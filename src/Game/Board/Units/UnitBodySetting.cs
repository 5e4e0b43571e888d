using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Game.Combat.Abilities;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// A unit kind's body as data: primitives grouped under the body, head, weapon-hand and shield-hand pivots, with
/// colours by role. <see cref="UnitBodyBuilder"/> turns it into the scene-object template units are spawned from.
/// </summary>
public sealed class UnitBodySetting : Asset
{
    public UnitBodyPalette? palette;

    /// <summary>The size of the whole figure; parts and pivots are authored for 1.</summary>
    public float scale = 1f;

    /// <summary>How wide the unit stands (collider and navigation radius), before <see cref="scale"/>.</summary>
    public float radius = 0.8f;

    public Vector3 headPivot = new(0f, 1.5f, 0f);

    /// <summary>The weapon hand.</summary>
    public Vector3 weaponPivot = new(0.55f, 0.9f, 0.15f);

    /// <summary>How the weapon hand holds what it holds (Euler degrees), so weapons can be authored upright.</summary>
    public Vector3 weaponRotation;

    /// <summary>The off hand.</summary>
    public Vector3 shieldPivot = new(-0.55f, 0.9f, 0.15f);

    /// <summary>How the off hand holds what it holds (Euler degrees).</summary>
    public Vector3 shieldRotation;

    public List<UnitBodyPart> parts = [];

    /// <summary>The controller a unit of this body animates with: its states, clips and hit frames.</summary>
    public AnimatorController? animator;

    /// <summary>The weapon mends allies instead of hurting enemies (the kind's damage is negative).</summary>
    public bool healWeapon;

    /// <summary>The body's ranged weapon (homing or straight shots); null for a body that fights in melee only.</summary>
    public Kelvor.Game.Combat.Ranged.RangedWeaponSetting? ranged;

    /// <summary>Every enemy this close to the target is struck by each hit too; 0 for none.</summary>
    public float splashRadius;

    /// <summary>The damage of an area strike, the same at every level; with <see cref="areaPoints"/>.</summary>
    public int areaDamage;

    /// <summary>The pivots an area strike is measured from ("Weapon", "Shield"), by area index.</summary>
    public List<string> areaPoints = [];

    /// <summary>How far the body's scale springs when it is hit, for how long (seconds) and how many swings.</summary>
    public float hitPunchScale = 0.12f;
    public float hitPunchDuration = 0.3f;
    public int hitPunchVibrato = 6;

    /// <summary>The body of a boss kind: its unit is marked a boss (the boss bar and the boss reward).</summary>
    public bool boss;

    /// <summary>Shown on the weapon while an attack swings (from its start to its end event).</summary>
    public ParticleEffect? attackEffect;

    /// <summary>Shown where the unit's hit lands, for a second (a healer's on the ally it mends).</summary>
    public ParticleEffect? hitEffect;

    /// <summary>Shown where the unit's shot ends.</summary>
    public ParticleEffect? impactEffect;

    /// <summary>
    /// The path of the body's ability asset ("Release/Abilities/OgreSlam"); null for none. An ability that can't be
    /// loaded is left out with a logged error, and the body's units fight without it.
    /// </summary>
    public string? ability;

    // The ability once looked up (null for none or one left out); looked up again after a reset to the authored values.
    private UnitAbilitySetting? abilitySetting;
    private bool abilityLookedUp;

    /// <summary>
    /// The ability <see cref="ability"/> names, loaded through <paramref name="context"/>'s resources (the ones this body
    /// came from) the first time it is asked for; null for none, or for one that can't be used, which is logged once.
    /// </summary>
    public UnitAbilitySetting? AbilitySetting(EngineContext context)
    {
        if (abilityLookedUp) return abilitySetting;
        abilityLookedUp = true;
        if (string.IsNullOrEmpty(ability)) return null;
        try
        {
            abilitySetting = context.Resources.Load<UnitAbilitySetting>(ability);
        }
        catch (AssetLoadException)
        {
            // The loader has logged why; the units go without the ability.
        }

        if (abilitySetting is null) context.Log.Error($"The body {name} names the ability '{ability}', which can't be used; its units fight without it.");
        return abilitySetting;
    }

    public override void OnAfterLoad()
    {
        abilitySetting = null;
        abilityLookedUp = false;
    }

    public override void Validate(List<string> errors)
    {
        if (palette is null) errors.Add("palette is not set.");
        if (animator is null) errors.Add("animator is not set.");
        if (!(scale > 0f)) errors.Add($"scale is {scale}; it must be above 0.");
        if (!(radius > 0f)) errors.Add($"radius is {radius}; it must be above 0.");
        if (parts.Count == 0) errors.Add("the body has no parts.");
        if (!(splashRadius >= 0f)) errors.Add($"splashRadius is {splashRadius}; it can't be negative.");
        ranged?.Validate(errors);
        if (!(hitPunchDuration >= 0f)) errors.Add($"hitPunchDuration is {hitPunchDuration}; it can't be negative.");
        foreach (var point in areaPoints)
        {
            if (point is not (UnitBodyBuilder.WeaponName or UnitBodyBuilder.ShieldName or UnitBodyBuilder.HeadName))
                errors.Add($"areaPoints names '{point}'; an area is measured from \"{UnitBodyBuilder.WeaponName}\", \"{UnitBodyBuilder.ShieldName}\" or \"{UnitBodyBuilder.HeadName}\".");
        }
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is null)
            {
                errors.Add($"parts[{i}] is empty.");
                continue;
            }

            if (!(part.size.X > 0f && part.size.Y > 0f && part.size.Z > 0f))
                errors.Add($"parts[{i}] ({part.name}) has size {part.size}; every side must be above 0.");
            if (!(part.brightness >= 0f)) errors.Add($"parts[{i}] ({part.name}) has brightness {part.brightness}; it can't be negative.");
        }
    }
}
