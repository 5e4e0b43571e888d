using Kelvor.Engine.Assets;

namespace Kelvor.Game.Services.Analytics;

/// <summary>Which analytics providers the game starts, and which of them receive its events and purchases.</summary>
public sealed class AnalyticsSetting : Asset
{
    /// <summary>Initialised, then sent every event and every purchase, in this order.</summary>
    public AnalyticsProvider[] providers = [];

    /// <summary>Only initialised (after <see cref="providers"/>); sent nothing.</summary>
    public AnalyticsProvider[] initializeOnlyProviders = [];

    public override void Validate(List<string> errors)
    {
        var seen = new HashSet<AnalyticsProvider>(ReferenceEqualityComparer.Instance);
        Check(providers, nameof(providers), seen, errors);
        Check(initializeOnlyProviders, nameof(initializeOnlyProviders), seen, errors);
    }

    // A provider listed twice would be started twice and send every event twice.
    private static void Check(AnalyticsProvider[]? list, string listName, HashSet<AnalyticsProvider> seen, List<string> errors)
    {
        if (list is null)
        {
            errors.Add($"{listName} is null (use [] for none)");
            return;
        }
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] is null) errors.Add($"{listName}[{i}] is empty");
            else if (!seen.Add(list[i])) errors.Add($"{listName}[{i}] ({list[i].path}) is listed more than once");
        }
    }
}
