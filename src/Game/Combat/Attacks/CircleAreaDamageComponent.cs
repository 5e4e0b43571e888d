namespace Kelvor.Game.Combat.Attacks;

/// <summary>The unit's hits splash: every enemy within <see cref="radius"/> of the struck point is hit.</summary>
public struct CircleAreaDamageComponent
{
    public float radius;
}
