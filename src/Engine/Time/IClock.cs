namespace Kelvor.Engine;

/// <summary>Wall-clock time, injectable so tests can drive it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
