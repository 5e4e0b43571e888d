namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// One call an analytics stand-in was asked to make: when, which operation, and its arguments. The arguments are a
/// snapshot taken at the call (maps copied, nested maps as <c>Dictionary&lt;string, object?&gt;</c>), also given as
/// the JSON object written to the service's file.
/// </summary>
public sealed record AnalyticsCall(
    DateTime TimeUtc,
    string Method,
    IReadOnlyDictionary<string, object?> Arguments,
    string ArgumentsJson);
