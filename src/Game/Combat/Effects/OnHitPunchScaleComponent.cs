namespace Kelvor.Game.Combat.Effects;

/// <summary>How a unit's body springs when it is hit: the scale punch, its length in seconds and its swings.</summary>
public struct OnHitPunchScaleComponent
{
    public float punchScale;
    public float duration;
    public int vibrato;
}
