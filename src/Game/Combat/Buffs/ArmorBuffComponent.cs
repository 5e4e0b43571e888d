namespace Kelvor.Game.Combat.Buffs;

/// <summary>A flat amount taken off every hit on the unit while its armor buff lasts.</summary>
public struct ArmorBuffComponent
{
    public float armor;
}
