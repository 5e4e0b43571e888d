using System.Collections;
using System.Globalization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Services.Purchasing;

namespace Kelvor.Game.Services.Analytics;

/// <summary>A settings asset that adapts the game's analytics events and purchases to one outside service.</summary>
public abstract class AnalyticsProvider : Asset, IAnalyticsProvider
{
    /// <summary>
    /// What <see cref="Convert"/> puts in place of a nested map: the name of the map type the events nest
    /// (<c>Dictionary&lt;String,Object&gt;</c>). Services that take only texts get this label, not the map's contents.
    /// </summary>
    public const string NestedMapLabel = "Dictionary<String,Object>";

    public abstract void Initialize(EngineContext context);

    public abstract void Send(EngineContext context, string name, IReadOnlyDictionary<string, object> args);

    public abstract void SendPurchase(EngineContext context, StoreProduct product);

    /// <summary>
    /// A new map with every entry's value as text, for services that take texts only: ints in decimal, floats in their
    /// shortest round-trip form, texts unchanged, a nested map as <see cref="NestedMapLabel"/>. Invariant culture throughout.
    /// </summary>
    public static Dictionary<string, string> Convert(IReadOnlyDictionary<string, object> args)
    {
        var texts = new Dictionary<string, string>(args.Count, StringComparer.Ordinal);
        foreach (var (key, value) in args) texts[key] = ToText(value);
        return texts;
    }

    private static string ToText(object? value) => value switch
    {
        null => "",
        string text => text,
        IDictionary or IReadOnlyDictionary<string, object> => NestedMapLabel,
        // The general format of a float is its shortest text that reads back to the same value.
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
