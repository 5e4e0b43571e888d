namespace Kelvor.Game.Combat.Abilities;

/// <summary>How far the unit's ability reaches; it stands in for the weapon reach when walking to cast.</summary>
public struct DistanceAbilityComponent
{
    public float distance;
}
