namespace Kelvor.Game.Combat.Damage;

/// <summary>One-update event: the unit's armor absorbed <see cref="amount"/> entries this update.</summary>
public struct OnArmorChangeMarker
{
    public int amount;
    public bool armorPenetrated;
}
