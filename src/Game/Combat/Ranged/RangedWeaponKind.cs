namespace Kelvor.Game.Combat.Ranged;

/// <summary>Which kind of shot a ranged body fires; the numbers are stored in data.</summary>
public enum RangedWeaponKind
{
    /// <summary>Follows its target to a body point in a fixed time (magic, heals).</summary>
    Homing = 0,

    /// <summary>Flies in a line at a fixed speed and strikes what it touches (arrows).</summary>
    Straight = 1,
}
