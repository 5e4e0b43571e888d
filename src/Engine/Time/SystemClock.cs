/*
 * Asks DateTime afresh on each read, storing nothing.
 */
namespace Kelvor.Engine;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Its kind is Local, which FakeClock.UtcNow refuses.
    /// </summary>
    public DateTime Now => DateTime.Now;
}
