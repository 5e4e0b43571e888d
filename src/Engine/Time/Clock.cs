namespace Kelvor.Engine;

/// <summary>The engine's wall clock; tests and the virtual clock swap in a <see cref="FakeClock"/>.</summary>
public sealed class Clock
{
    private IClock current = new SystemClock();

    public IClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DateTime UtcNow => current.UtcNow;

    public DateTime Now => current.Now;
}
