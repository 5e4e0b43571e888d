namespace Kelvor.Game.Board.Units;

/// <summary>Where a body part takes its colour from.</summary>
public enum UnitBodyColorRole
{
    /// <summary>The part's own <see cref="UnitBodyPart.color"/>.</summary>
    Own = 0,

    /// <summary>The side the unit fights on; set when the unit is placed.</summary>
    Team = 1,

    /// <summary>The colour of the unit kind's rarity.</summary>
    Rarity = 2,

    Skin = 3,
    Metal = 4,
    Wood = 5,
}
