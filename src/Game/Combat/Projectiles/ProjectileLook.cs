namespace Kelvor.Game.Combat.Projectiles;

/// <summary>How a shot looks; the numbers are stored in data.</summary>
public enum ProjectileLook
{
    /// <summary>A small glowing arrow with a short streak behind it.</summary>
    Arrow = 0,

    /// <summary>A glowing violet orb with a fading tail.</summary>
    MagicOrb = 1,

    /// <summary>A soft green orb with a fading tail.</summary>
    HealOrb = 2,
}
