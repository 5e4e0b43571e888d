namespace Kelvor.Game.Combat.Damage;

/// <summary>Give the unit this many points of hit-absorbing armor, replacing what it had.</summary>
public struct SetArmorRequest
{
    public int amount;
}
