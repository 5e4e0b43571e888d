namespace Kelvor.Game.Combat.Attacks;

/// <summary>The points on a unit's body where hits, heals and effects land; the numbers are stored in data.</summary>
public enum Spatial
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
