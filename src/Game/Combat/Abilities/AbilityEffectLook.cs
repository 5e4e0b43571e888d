namespace Kelvor.Game.Combat.Abilities;

/// <summary>The look of an ability's effect or shot, built from primitives by <see cref="AbilityEffects"/>; the numbers are stored in data.</summary>
public enum AbilityEffectLook
{
    /// <summary>No effect.</summary>
    None = 0,

    /// <summary>A ring of golden stars over the head of a stunned unit.</summary>
    StunStars = 1,

    /// <summary>A wide ochre ring on the ground where a heavy blow lands.</summary>
    Shockwave = 2,

    /// <summary>A burst of warm orange splinters where a kick lands.</summary>
    KickBurst = 3,

    /// <summary>A green cross glowing over a healed unit.</summary>
    HealCross = 4,

    /// <summary>A wide green ring around a healer and the allies it mends.</summary>
    HealCircle = 5,

    /// <summary>Icy crystals over a slowed unit.</summary>
    FrostMark = 6,

    /// <summary>A wide icy ring on the ground where a slowing blow lands.</summary>
    FrostWave = 7,

    /// <summary>A ring of red spikes around a taunter, at the height of a shout.</summary>
    TauntShout = 8,

    /// <summary>A red mark over a taunted unit.</summary>
    TauntMark = 9,

    /// <summary>Red flames over a berserk unit.</summary>
    BerserkFlames = 10,

    /// <summary>Pale blue guard plates circling a unit whose armor is hardened.</summary>
    ArmorShell = 11,

    /// <summary>A quick white puff where a dodged hit would have landed.</summary>
    DodgePuff = 12,

    /// <summary>A small bright flash where a shot leaves.</summary>
    MuzzleFlash = 13,

    /// <summary>A small burst where a shot ends.</summary>
    ShotImpact = 14,

    /// <summary>A heavy glowing arrow that strikes the first enemy it touches.</summary>
    PowerArrow = 15,

    /// <summary>A dark violet bolt that strikes the first enemy it touches.</summary>
    ShadowBolt = 16,
}
