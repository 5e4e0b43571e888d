namespace Kelvor.Game.Combat.Damage;

/// <summary>Hit-absorbing armor: each point swallows one received entry whatever its amount. Stays on at 0.</summary>
public struct ArmorComponent
{
    /// <summary>The points given.</summary>
    public int initialArmor;

    /// <summary>The points still to absorb.</summary>
    public int armor;
}
