using System.Numerics;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// Springs its object's scale: one punch tween kept for the object and restarted by each punch (reshaped for a punch
/// of another shape), so a body punched many times a second allocates nothing. A new punch of the same shape starts
/// from the scale the first one started from; one of another shape from the scale the object has once the punch under
/// way has ended. A pooled object keeps its tween from one life to the next: going back to the pool ends the punch
/// where it began, and the first punch of the next life starts from the scale the object has then.
/// </summary>
public sealed class ScalePunch : Component, IPoolable, ICloneCallback, IResetFromTemplate
{
    private PunchTween? punch;
    private Vector3 strength;
    private float duration;
    private int vibrato;
    private float elasticity;

    public void Punch(Vector3 strength, float duration, int vibrato, float elasticity)
    {
        if (punch is { IsActive: true } kept)
        {
            var sameShape = strength == this.strength && duration == this.duration && vibrato == this.vibrato &&
                            elasticity == this.elasticity;
            if (!sameShape)
            {
                // Another shape: the punch under way ends where it began, and the same tween plays the new one (it
                // dies instead when the object is gone, and a new tween is made below, as for a first punch).
                kept.Complete();
                if (kept.IsActive) kept.Reshape(strength, duration, vibrato, elasticity);
                (this.strength, this.duration, this.vibrato, this.elasticity) = (strength, duration, vibrato, elasticity);
            }

            if (kept.IsActive)
            {
                kept.Restart();
                return;
            }
        }

        (this.strength, this.duration, this.vibrato, this.elasticity) = (strength, duration, vibrato, elasticity);
        punch = (PunchTween)Transform.DOPunchScale(strength, duration, vibrato, elasticity).SetAutoKill(false).SetTarget(this);
    }

    /// <summary>A copy punches with a tween of its own.</summary>
    void ICloneCallback.OnCloned() => punch = null;

    /// <summary>Nothing of a punch is authored: a reused copy keeps its own tween.</summary>
    void IResetFromTemplate.ResetFrom(Component template)
    {
    }

    void IPoolable.OnSpawn()
    {
    }

    /// <summary>Back to the pool at rest: the punch ends where it began, and the next life starts from its own scale.</summary>
    void IPoolable.OnDespawn()
    {
        if (punch is not { IsActive: true }) return;
        punch.Complete();
        punch.ForgetStartValues();
    }
}
