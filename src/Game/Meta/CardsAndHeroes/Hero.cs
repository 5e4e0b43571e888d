using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>
/// One hero of the heroes asset, under its key there. The object holds the hero's live state for the whole process
/// (level, experience, unlocked, selected); the player's document is its persistent copy.
/// </summary>
public sealed class Hero
{
    /// <summary>The hero's unit kind.</summary>
    public UnitPresetSetting? preset;

    /// <summary>Counted from 0.</summary>
    public int level;

    /// <summary>The top level.</summary>
    public int maxLevel;

    /// <summary>Points gathered toward the next level; not capped, spent by an upgrade.</summary>
    public int experience;

    /// <summary>The hero's skills in battle, in the order the hero info window lists them.</summary>
    public GameSkillObject[] skills = [];

    /// <summary>Growth factor of the hero unit's health and damage.</summary>
    public float powerCoefficient;

    public bool unlocked;

    public bool selected;

    /// <summary>The level as shown: <see cref="level"/> + 1.</summary>
    public int DisplayLevel => level + 1;

    /// <summary>Whether the hero stands at (or above) its top level.</summary>
    public bool MaxLevel() => level >= maxLevel;
}
