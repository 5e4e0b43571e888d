using System.Numerics;

namespace Kelvor.Engine.Tweening;

/// <summary>
/// A punch: the value springs out along <c>direction</c> and swings back and forth around its start with a falling
/// amplitude, ending where it began. Vibrato is the number of extra swings; elasticity (0 to 1) how far each swing
/// goes past the start (0: it only ever moves out along the direction).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3 direction;
    private int vibrato;
    private float elasticity;
    private Vector3 start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Shape(direction, vibrato, elasticity);
        Ease = Ease.Linear;
    }

    /// <summary>
    /// The same tween as another punch of the value: the new shape, played from the start value read at its next
    /// start (as a punch made now would be), so a kept punch takes another shape without a new tween.
    /// </summary>
    internal void Reshape(Vector3 direction, float duration, int vibrato, float elasticity)
    {
        Shape(direction, vibrato, elasticity);
        AssignDuration(duration);
        ForgetStartValues();
    }

    private void Shape(Vector3 direction, int vibrato, float elasticity)
    {
        this.direction = direction;
        this.vibrato = Math.Max(0, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Startup() => start = getter();

    private protected override void Render(float position, int loop)
    {
        var t = Progress(position, loop);
        var swing = MathF.Sin(t * MathF.PI * (vibrato + 1));
        if (swing < 0f) swing *= elasticity;
        setter(start + direction * (swing * (1f - t)));
    }
}
