namespace Kelvor.Engine.Tweening;

/// <summary>Calls back once its delay has passed; it has no value of its own.</summary>
internal sealed class DelayedCallTween : Tween
{
    private const string CallbackContext = "Delayed call";

    private readonly Action callback;

    public DelayedCallTween(float delay, Action callback)
        : base(0f)
    {
        this.callback = callback;
        AssignDelay(delay);
        Ease = Ease.Linear;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(float position, int loop)
    {
    }

    private protected override bool ReachedEnd(int version) => Fire(callback, CallbackContext, version);
}
