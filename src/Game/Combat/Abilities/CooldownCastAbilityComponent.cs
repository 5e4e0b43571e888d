namespace Kelvor.Game.Combat.Abilities;

/// <summary>The ability arms itself every <see cref="cooldown"/> seconds of fighting; <see cref="currentCooldown"/> is what is left.</summary>
public struct CooldownCastAbilityComponent
{
    public float cooldown;
    public float currentCooldown;
}
