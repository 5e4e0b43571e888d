namespace Kelvor.Game.Combat.Bosses;

/// <summary>On an entity of its own: give every boss this health (current and maximum) and this damage.</summary>
public struct BossSetStatsRequest
{
    public float health;
    public float damage;
}
