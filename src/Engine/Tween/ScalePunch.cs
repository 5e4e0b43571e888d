using System.Numerics;
using Kelvor.Engine.Pool;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tween;

/// <summary>
/// Springs its object's scale: one punch tween kept for the object and restarted by each punch of the same shape, so
/// a body punched many times a second allocates nothing. A new punch starts from the scale the first one started from.
/// </summary>
public sealed class ScalePunch : Component, IPoolable, ICloneCallback
{
    private Tween? punch;
    private Vector3 strength;
    private float duration;
    private int vibrato;
    private float elasticity;

    public void Punch(Vector3 strength, float duration, int vibrato, float elasticity)
    {
        if (punch is { IsActive: true } && strength == this.strength && duration == this.duration && vibrato == this.vibrato &&
            elasticity == this.elasticity)
        {
            punch.Restart();
            return;
        }

        punch?.Kill(complete: true);
        (this.strength, this.duration, this.vibrato, this.elasticity) = (strength, duration, vibrato, elasticity);
        punch = Transform.DOPunchScale(strength, duration, vibrato, elasticity).SetAutoKill(false).SetTarget(this);
    }

    /// <summary>A copy punches with a tween of its own.</summary>
    void ICloneCallback.OnCloned() => punch = null;

    void IPoolable.OnSpawn()
    {
    }

    /// <summary>Back to the pool at rest: the punch ends where it began.</summary>
    void IPoolable.OnDespawn()
    {
        punch?.Kill(complete: true);
        punch = null;
    }
}
