namespace Kelvor.Engine.Diagnostics;

/// <summary>One exception handed to the crash reporter, with the user id and custom keys current at the time.</summary>
public sealed record CrashReport(
    DateTime TimeUtc,
    string Context,
    Exception Exception,
    string? UserId,
    IReadOnlyDictionary<string, string> CustomKeys);
