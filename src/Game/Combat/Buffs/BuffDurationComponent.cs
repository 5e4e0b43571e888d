namespace Kelvor.Game.Combat.Buffs;

/// <summary>Seconds left of a buff that does not last for good.</summary>
public struct BuffDurationComponent
{
    public float duration;
}
