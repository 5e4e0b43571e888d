namespace Kelvor.Game.Combat.Buffs;

/// <summary>Seconds left during which a further dodge of the unit shows no effect.</summary>
public struct LockEvasionVisualEffectComponent
{
    public float time;
}
