namespace Kelvor.Engine.Tweening;

/// <summary>Tweens of values that live nowhere: each step hands the value to a callback.</summary>
public sealed class VirtualTweens
{
    private readonly Tweens owner;

    internal VirtualTweens(Tweens owner)
    {
        this.owner = owner;
    }

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/>, passing each step's value to <paramref name="onUpdate"/>.</summary>
    public ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return owner.Add(new ValueTween<float>(from, to, onUpdate, duration, FloatTweenMath.Instance));
    }
}
