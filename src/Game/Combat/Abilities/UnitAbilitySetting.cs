using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>
/// A unit kind's ability as data (an asset under "Abilities/", named by the body): what it is called, the level from
/// which it works, how it is armed (at the start of each fight, or every <see cref="cooldown"/> seconds), how far it
/// reaches, and in each kind what it does. <see cref="AddTo"/> puts its bindings on the body's template.
/// </summary>
public abstract class UnitAbilitySetting : Asset
{
    /// <summary>The body points an ability may name, as the body builder makes them.</summary>
    public static readonly string[] Pivots =
    [
        UnitBodyBuilder.WeaponName, UnitBodyBuilder.ShieldName, UnitBodyBuilder.HeadName, UnitBodyBuilder.ChestName, UnitBodyBuilder.ArmatureName,
    ];

    /// <summary>The level from which the ability works, counted as the card shows power (1 is a fresh unit); 0 reads as 1.</summary>
    public int unlockLevel = 1;

    public string displayName = "";

    public string description = "";

    /// <summary>Armed when each fight starts; otherwise armed every <see cref="cooldown"/> seconds of fighting.</summary>
    public bool castOnStart;

    public float cooldown;

    /// <summary>How near the target the unit walks to cast; 0 for its weapon's reach.</summary>
    public float abilityDistance;

    /// <summary>The unlock level as the units read it.</summary>
    public int UnlockLevel => unlockLevel == 0 ? 1 : unlockLevel;

    /// <summary>The ability's bindings on <paramref name="root"/>, a unit body's template, with the effects of <paramref name="context"/>'s run.</summary>
    public void AddTo(EngineContext context, SceneObject root)
    {
        root.AddComponent<CharacterAbilityProvider>(p => p.component = new CharacterAbilityComponent
        {
            unlockLevel = UnlockLevel,
            name = displayName,
            description = description,
        });
        if (castOnStart) root.AddComponent<CastOnStartAbilityProvider>();
        else root.AddComponent<CooldownCastAbilityProvider>(p => p.component = new CooldownCastAbilityComponent { cooldown = cooldown });
        if (abilityDistance > 0f) root.AddComponent<DistanceAbilityProvider>(p => p.component = new DistanceAbilityComponent { distance = abilityDistance });
        AddKind(context, root);
    }

    public override void Validate(List<string> errors)
    {
        if (unlockLevel < 0) errors.Add($"unlockLevel is {unlockLevel}; it can't be negative.");
        if (!castOnStart && !(cooldown > 0f && float.IsFinite(cooldown)))
            errors.Add($"cooldown is {cooldown}; an ability that is not cast on start needs a cooldown above 0.");
        NotNegative(errors, nameof(abilityDistance), abilityDistance);
    }

    /// <summary>The kind's own binding on <paramref name="root"/>, with the effect templates of <paramref name="context"/>'s run.</summary>
    protected abstract void AddKind(EngineContext context, SceneObject root);

    /// <summary>The body point <paramref name="name"/> of <paramref name="root"/>'s model.</summary>
    protected static Transform? Pivot(SceneObject root, string name) =>
        root.Transform.Find(UnitBodyBuilder.ModelName)?.Find(name);

    protected static void NotNegative(List<string> errors, string field, float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) errors.Add($"{field} is {value}; it can't be negative.");
    }

    protected static void Positive(List<string> errors, string field, float value)
    {
        if (!(value > 0f) || !float.IsFinite(value)) errors.Add($"{field} is {value}; it must be above 0.");
    }

    /// <summary>An effect the kind can't do without: set, and an effect rather than a shot.</summary>
    protected static void RequireEffect(List<string> errors, string field, AbilityEffectLook look)
    {
        if (look == AbilityEffectLook.None) errors.Add($"{field} is not set.");
        else OptionalEffect(errors, field, look);
    }

    protected static void OptionalEffect(List<string> errors, string field, AbilityEffectLook look) =>
        AbilityEffects.ValidateEffect(errors, field, look);

    protected static void RequireShot(List<string> errors, string field, AbilityEffectLook look)
    {
        if (!AbilityEffects.IsShot(look)) errors.Add($"{field} is {look}; it must be a shot ({AbilityEffectLook.PowerArrow} or {AbilityEffectLook.ShadowBolt}).");
    }

    protected static void RequirePivot(List<string> errors, string field, string? pivot)
    {
        if (string.IsNullOrEmpty(pivot)) errors.Add($"{field} is not set.");
        else OptionalPivot(errors, field, pivot);
    }

    protected static void OptionalPivot(List<string> errors, string field, string? pivot)
    {
        if (!string.IsNullOrEmpty(pivot) && Array.IndexOf(Pivots, pivot) < 0)
            errors.Add($"{field} names '{pivot}'; a pivot is one of {string.Join(", ", Pivots.Select(p => $"\"{p}\""))}.");
    }

    protected static void RequireCurve(List<string> errors, string field, Curve? curve)
    {
        if (curve is null) errors.Add($"{field} is not set.");
    }
}
