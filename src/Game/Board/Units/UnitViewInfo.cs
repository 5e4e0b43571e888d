using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.SelfCastAbilities;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// What a unit kind's body template tells the card screens: the ability it carries, that ability's value at a merge
/// level, and the radius of its splash.
/// </summary>
public static class UnitViewInfo
{
    /// <summary>The ability binding of <paramref name="view"/>, or false when the kind has none.</summary>
    public static bool TryGetAbility(SceneObject view, out CharacterAbilityComponent ability)
    {
        ability = default;
        if (view.GetComponent<CharacterAbilityProvider>() is not { } provider) return false;
        ability = provider.component;
        return true;
    }

    /// <summary>The radius of the splash of <paramref name="view"/>'s hits, or false when they don't splash.</summary>
    public static bool TryGetAreaRadius(SceneObject view, out float radius)
    {
        radius = 0f;
        if (view.GetComponent<CircleAreaDamageProvider>() is not { } provider) return false;
        radius = provider.component.radius;
        return true;
    }

    /// <summary>
    /// The number an ability's description shows at merge <paramref name="level"/> (from 0): the base value of the
    /// first ability kind found on <paramref name="view"/> (a projectile shot's, a kick's, a volley's or a stunning
    /// slam's damage, a heal's or a healing circle's health, an evasion's chance in percent, a guard's armor; 0 for
    /// any other), doubled for each merge level above <paramref name="unlockLevel"/> (counted from 1). The evasion
    /// chance doesn't grow with the level.
    /// </summary>
    public static float GetAbilityValue(SceneObject view, int level, int unlockLevel)
    {
        var growth = MathF.Pow(2f, Math.Max(0, level + 1 - unlockLevel));
        if (view.GetComponent<ProjectileNonTargetAbilityProvider>() is { } shot) return shot.component.damage * growth;
        if (view.GetComponent<KickAbilityProvider>() is { } kick) return kick.component.damage * growth;
        if (view.GetComponent<DirectedProjectilesAbilityProvider>() is { } volley) return volley.component.damage * growth;
        if (view.GetComponent<HealTargetAbilityProvider>() is { } heal) return heal.component.hp * growth;
        if (view.GetComponent<CircleHealAbilityProvider>() is { } circleHeal) return circleHeal.component.hp * growth;
        if (view.GetComponent<EvasionBuffAbilityProvider>() is { } evasion) return evasion.component.chance * 100f;
        if (view.GetComponent<ArmorBuffAbilityProvider>() is { } armor) return armor.component.armor * growth;
        if (view.GetComponent<CircleStunAbilityProvider>() is { } slam) return slam.component.damage * growth;
        return 0f;
    }
}
