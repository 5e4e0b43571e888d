using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Kelvor.Engine.Services.Analytics;

/// <summary>
/// Snapshots and JSON forms of the values analytics calls carry: texts, numbers, flags, nulls and string-keyed maps
/// of those, nested to any depth.
/// </summary>
internal static class AnalyticsValues
{
    /// <summary>A copy of a map of any value type, with nested maps copied too.</summary>
    public static Dictionary<string, object?> CopyMap<TValue>(IReadOnlyDictionary<string, TValue> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var (key, value) in map) copy[key] = Snapshot(value);
        return copy;
    }

    /// <summary>The value itself for scalars; a copy for maps, so later changes by the caller don't reach the record.</summary>
    public static object? Snapshot(object? value) => value switch
    {
        IReadOnlyDictionary<string, object> map => CopyMap(map),
        IDictionary map => CopyLooseMap(map),
        JsonElement element => element.Clone(),
        _ => value,
    };

    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case IReadOnlyDictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    Write(writer, item);
                }
                writer.WriteEndObject();
                break;
            case JsonElement element:
                element.WriteTo(writer);
                break;
            default:
                // Other numbers, non-finite floats and anything else: their invariant text.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static Dictionary<string, object?> CopyLooseMap(IDictionary map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (DictionaryEntry entry in map)
        {
            copy[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = Snapshot(entry.Value);
        }
        return copy;
    }
}
