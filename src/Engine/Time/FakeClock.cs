namespace Kelvor.Engine;

/// <summary>A clock that only moves when told to; local time is UTC plus <see cref="LocalOffset"/>.</summary>
public sealed class FakeClock : IClock
{
    private DateTime utcNow;

    public FakeClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    /// <summary>The current UTC time. An unspecified kind is taken as UTC; a local time is refused.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set
        {
            if (value.Kind == DateTimeKind.Local)
                throw new ArgumentException("FakeClock.UtcNow takes a UTC time, not a local one.", nameof(value));
            utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }
    }

    /// <summary>The offset of the simulated local time zone from UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(utcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow = utcNow + by;
}
