namespace Kelvor.Game.Shared.Units;

/// <summary>A berserk buff's factor on the unit's attack animation speed.</summary>
public struct BerserkBuffComponent
{
    public float multiplier;
}
