using Kelvor.Engine.Diagnostics;

namespace Kelvor.Game.Meta;

/// <summary>
/// Counts whole seconds of the UTC clock for a countdown that ticks once a second: each call gives the whole seconds
/// passed since the last one it counted, so a late frame or a pause loses nothing. A clock that went back gives none
/// and is logged to the log it is given; counting goes on from the new time.
/// </summary>
public sealed class UtcSecondTicker(string what)
{
    private DateTime last;
    private bool started;

    /// <summary>The whole seconds since the last counted second (0 on the first call, which only starts the count).</summary>
    public int Take(DateTime utcNow, Log log)
    {
        if (!started)
        {
            Restart(utcNow);
            return 0;
        }

        var elapsed = (utcNow - last).TotalSeconds;
        if (elapsed < 0)
        {
            log.Warning($"The clock went back {-elapsed:0.###} s; {what} counts on from the new time.");
            last = utcNow;
            return 0;
        }

        if (elapsed < 1) return 0;
        var whole = (int)Math.Min(Math.Floor(elapsed), int.MaxValue);
        last = last.AddSeconds(whole);
        return whole;
    }

    public void Restart(DateTime utcNow)
    {
        last = utcNow;
        started = true;
    }
}
