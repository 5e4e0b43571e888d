namespace Kelvor.Game.Combat.Damage;

/// <summary>A unit's health and its maximum.</summary>
public struct HealthComponent
{
    public float initialHealth;
    public float health;
}
