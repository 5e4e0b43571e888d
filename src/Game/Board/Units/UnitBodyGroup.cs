namespace Kelvor.Game.Board.Units;

/// <summary>
/// Which pivot of a unit's body a part hangs from. The head, the weapon hand and the shield hand are pivots of their
/// own (named "Head", "Weapon" and "Shield"), so the body can be posed part by part.
/// </summary>
public enum UnitBodyGroup
{
    /// <summary>The figure itself: torso, legs, base, trims.</summary>
    Model = 0,

    Head = 1,

    /// <summary>What the unit fights with: bow, staff, sword, axe, blades, the healer's cross or orb.</summary>
    Weapon = 2,

    /// <summary>What the off hand holds: a shield, a second blade.</summary>
    Shield = 3,
}
