/*
 * Checks a clock moved by hand and the static shortcuts that read the current clock. Two tests
 * drive a FakeClock directly from fixed UTC instants. The third installs one as Clock.Current and
 * then compares it with a new context.
 */
using Kelvor.Engine.Hosting;

// Kept out of a "Time" namespace so that `Time` names the engine class in every test namespace.
namespace Kelvor.Engine.Tests;

public sealed class ClockTests : EngineTest
{
    [Fact]
    public void Fake_clock_moves_only_when_told_and_keeps_local_time_at_its_offset()
    {
        var clock = new FakeClock(new DateTime(2026, 12, 31, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));

        clock.Advance(TimeSpan.FromMinutes(45));

        Assert.Equal(new DateTime(2027, 1, 1, 0, 15, 0, DateTimeKind.Utc), clock.UtcNow);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own assertion.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2027, 1, 1, 2, 15, 0), clock.Now);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);

        // Only the reading changes, not the instant: 00:15 UTC less five hours is 19:15 the day
        // before.
        clock.LocalOffset = TimeSpan.FromHours(-5);
        Assert.Equal(new DateTime(2026, 12, 31, 19, 15, 0), clock.Now);
    }

    [Fact]
    public void Fake_clock_refuses_a_local_time_as_utc()
    {
        var clock = new FakeClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        Assert.Throws<ArgumentException>(() => clock.UtcNow = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local));
    }

    [Fact]
    public void Clock_shortcuts_read_the_current_clock_and_a_fresh_context_reads_the_machine()
    {
        var fake = new FakeClock(new DateTime(2026, 12, 27, 11, 40, 2, DateTimeKind.Utc), TimeSpan.FromHours(1));
        Clock.Current = fake;

        Assert.Equal(fake.UtcNow, Clock.UtcNow);
        Assert.Equal(fake.Now, Clock.Now);

        Assert.IsType<SystemClock>(new EngineContext().Clock.Current);
    }
}
