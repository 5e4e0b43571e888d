namespace Kelvor.Game.Combat.Ranged;

/// <summary>Where a straight shot's flight ends; the numbers are stored in data.</summary>
public enum EndPointType
{
    /// <summary>The shooter's preset reach plus 5, whatever its reach is now.</summary>
    MaxRange = 0,

    /// <summary>Exactly the distance to the point it was aimed at.</summary>
    Target = 1,
}
