namespace Kelvor.Engine.Tween;

public static partial class Tweens
{
    /// <summary>Tweens of values that live nowhere: each step hands the value to a callback.</summary>
    public static class Virtual
    {
        /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/>, passing each step's value to <paramref name="onUpdate"/>.</summary>
        public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
        {
            ArgumentNullException.ThrowIfNull(onUpdate);
            return Add(new ValueTween<float>(from, to, onUpdate, duration, FloatTweenMath.Instance));
        }
    }
}
