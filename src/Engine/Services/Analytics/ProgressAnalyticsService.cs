using System.Collections.Frozen;
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// Stand-in for the progression-analytics service: custom events with integer parameters, progression start and
/// finish, level-ups, tutorial steps, the user id and real-money payments.
/// </summary>
public sealed class ProgressAnalyticsService : AnalyticsStandIn
{
    private static readonly IReadOnlyDictionary<string, int> NoParameters = FrozenDictionary<string, int>.Empty;

    private string? userId;

    public ProgressAnalyticsService(EngineContext context, string? dataFolder, TimeProvider? time = null)
        : base(context, "progress", dataFolder, time)
    {
    }

    /// <summary>The id last given to <see cref="SetUserId"/>; null before.</summary>
    public string? UserId => Volatile.Read(ref userId);

    public void Initialize(string appId)
    {
        Record(nameof(Initialize), KeyArguments(appId));
        MarkInitialized(appId);
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, int>? parameters = null) =>
        Record(nameof(CustomEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["parameters"] = AnalyticsValues.CopyMap(parameters ?? NoParameters),
        });

    public void StartProgressionEvent(string name, string source) =>
        Record(nameof(StartProgressionEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["source"] = source,
        });

    /// <param name="spent">Currency name → amount spent during the progression.</param>
    /// <param name="earned">Currency name → amount earned by it.</param>
    public void EndProgressionEvent(string name, int durationSeconds, bool success,
        IReadOnlyDictionary<string, int> spent, IReadOnlyDictionary<string, int> earned) =>
        Record(nameof(EndProgressionEvent), new(StringComparer.Ordinal)
        {
            ["name"] = name,
            ["durationSeconds"] = durationSeconds,
            ["success"] = success,
            ["spent"] = AnalyticsValues.CopyMap(spent),
            ["earned"] = AnalyticsValues.CopyMap(earned),
        });

    /// <param name="balances">Currency name → balance at the new level.</param>
    public void LevelUp(int level, IReadOnlyDictionary<string, int> balances) =>
        Record(nameof(LevelUp), new(StringComparer.Ordinal)
        {
            ["level"] = level,
            ["balances"] = AnalyticsValues.CopyMap(balances),
        });

    public void TutorialStep(int step) =>
        Record(nameof(TutorialStep), new(StringComparer.Ordinal) { ["step"] = step });

    public void SetUserId(string id)
    {
        Volatile.Write(ref userId, id);
        Record(nameof(SetUserId), new(StringComparer.Ordinal) { ["userId"] = id });
    }

    /// <summary>Reports a real-money payment.</summary>
    public void RealPayment(string transactionId, decimal price, string productId, string currencyCode) =>
        Record(nameof(RealPayment), new(StringComparer.Ordinal)
        {
            ["transactionId"] = transactionId,
            ["price"] = price,
            ["productId"] = productId,
            ["currencyCode"] = currencyCode,
        });
}
