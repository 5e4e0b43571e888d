namespace Kelvor.Game.Combat.Attacks;

/// <summary>A unit that strikes in several zones: the damage of an area hit (never scaled by level) and its areas.</summary>
public struct AreaDamageComponent
{
    public int damage;
    public AreaData[] areas;
}
