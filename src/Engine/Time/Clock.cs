namespace Kelvor.Engine;

/// <summary>The process's wall clock; tests swap in a <see cref="FakeClock"/>.</summary>
public static class Clock
{
    private static IClock current = new SystemClock();

    public static IClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => current.UtcNow;

    public static DateTime Now => current.Now;

    /// <summary>Back to the machine's clock.</summary>
    public static void Reset() => current = new SystemClock();
}
