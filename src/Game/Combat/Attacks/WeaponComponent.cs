namespace Kelvor.Game.Combat.Attacks;

/// <summary>A unit's hit: the amount per hit (negative for a healer) and how far it reaches in world units.</summary>
public struct WeaponComponent
{
    public float damage;
    public float attackRange;
}
