/*
 * Converts a document tree to JSON text and back, keeping the difference between long, double and
 * timestamp that plain JSON would lose. Write recurses through WriteValue into a byte buffer; Read
 * parses the text and rebuilds the tree through ReadValue. The two directions mirror each other:
 * WriteDouble with ReadNumber, WriteTimestamp with ReadTimestamp, and the '$' added to keys with
 * the one removed, so a change to one side needs the same change to the other. The writer expects
 * a tree as DocumentEncoder builds it, with finite doubles and UTC times.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// The stored form of a document: JSON text of the value tree (maps, lists, long, double, bool, string, null and
/// UTC <see cref="DateTime"/>).
/// </summary>
/// <remarks>
/// A timestamp is written as <c>{"$ts": unix milliseconds}</c>, plus <c>"$ticks"</c> (0–9999, 100 ns units) when
/// it has a sub-millisecond part. So that no stored key can pass for that tag, a key starting with '$' is written
/// with one more '$' in front and read back without it. A double always carries a decimal point or exponent, so
/// it reads back as a double and an integer as a long.
/// </remarks>
internal static class DocumentJson
{
    /// <summary>
    /// Both tags start with a single '$', which an escaped key can't. Renaming either would make
    /// timestamps already stored unreadable as such.
    /// </summary>
    private const string TimestampKey = "$ts";
    private const string TicksKey = "$ticks";
    private const long TicksPerMillisecond = TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The parser's default limit of 64 is too low: the encoder allows containers at depths 0 to
    /// 64, which is 65 nested levels, and a timestamp is an object as well.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 256 };

    public static string Write(Dictionary<string, object?> document)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it into the buffer, so the text may only be taken after
        // this block.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteValue(writer, document);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Parses a stored body; <see cref="InvalidDataException"/> when it isn't a document this store wrote.</summary>
    public static Dictionary<string, object?> Read(string body, string documentPath)
    {
        try
        {
            // The elements read from this parsed document, so ReadValue must build the whole tree
            // before it is disposed on return.
            using var parsed = JsonDocument.Parse(body, ReadOptions);
            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"The stored document {documentPath} is not a JSON object.");
            return (Dictionary<string, object?>)ReadValue(parsed.RootElement, documentPath)!;
        }
        catch (JsonException e)
        {
            // Rethrown as InvalidDataException because that is the type DocumentStore.ReadDocument
            // catches to log a damaged body.
            throw new InvalidDataException($"The stored document {documentPath} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Matches the exact types the encoder produces: an int or a float put straight into a tree
    /// reaches the default case and throws, as would another kind of dictionary or list.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value)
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
            case long integer:
                writer.WriteNumberValue(integer);
                break;
            case double number:
                WriteDouble(writer, number);
                break;
            case DateTime time:
                WriteTimestamp(writer, time);
                break;
            case Dictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    // The key "$ts" is stored as "$$ts" and "$$a" as "$$$a", so adding exactly one
                    // '$' can be undone whatever the key.
                    writer.WritePropertyName(key.StartsWith('$') ? "$" + key : key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            case List<object?> list:
                writer.WriteStartArray();
                foreach (var item in list) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            default:
                throw new InvalidOperationException($"A document tree holds a {value.GetType().Name}, which has no stored form.");
        }
    }

    private static void WriteDouble(Utf8JsonWriter writer, double number)
    {
        var text = number.ToString("R", CultureInfo.InvariantCulture);
        // 5.0 prints as "5" and would come back as a long, so it becomes "5.0". 1E+20 already has
        // an exponent and stays as it is.
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0) text += ".0";
        writer.WriteRawValue(text);
    }

    private static void WriteTimestamp(Utf8JsonWriter writer, DateTime time)
    {
        var sinceEpoch = time.Ticks - DateTime.UnixEpoch.Ticks;
        var milliseconds = Math.DivRem(sinceEpoch, TicksPerMillisecond, out var rest);
        // DivRem rounds toward zero, so a time before 1970 can leave a negative rest. One tick
        // before the epoch gives 0 and -1, which turns into -1 ms and 9999 ticks: the same
        // instant, with the rest in the range ReadTimestamp accepts.
        if (rest < 0)
        {
            milliseconds--;
            rest += TicksPerMillisecond;
        }
        writer.WriteStartObject();
        writer.WriteNumber(TimestampKey, milliseconds);
        if (rest != 0) writer.WriteNumber(TicksKey, rest);
        writer.WriteEndObject();
    }

    private static object? ReadValue(JsonElement element, string documentPath)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                return ReadNumber(element);
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) list.Add(ReadValue(item, documentPath));
                return list;
            case JsonValueKind.Object:
                // A bare "$ts" marks a timestamp whatever else the object holds; ReadTimestamp
                // then rejects other properties. A user's own "$ts" key is no match, as it is
                // stored with two '$'.
                if (element.TryGetProperty(TimestampKey, out _)) return ReadTimestamp(element, documentPath);
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    // Removes one '$' only when there are two or more: "$$ts" becomes "$ts".
                    var key = property.Name.StartsWith("$$", StringComparison.Ordinal) ? property.Name[1..] : property.Name;
                    map[key] = ReadValue(property.Value, documentPath);
                }
                return map;
            default:
                throw new InvalidDataException($"The stored document {documentPath} holds an unexpected {element.ValueKind}.");
        }
    }

    private static object ReadNumber(JsonElement element)
    {
        var raw = element.GetRawText();
        // The raw text decides the type: "5" is a long and "5.0" a double. An integer too large
        // for a long, such as 9223372036854775808, falls through to a double.
        if (raw.AsSpan().IndexOfAny('.', 'E', 'e') < 0 && element.TryGetInt64(out var integer)) return integer;
        return element.GetDouble();
    }

    /// <summary>
    /// Adds up the parts: 1500 ms and 25 ticks give 15,000,025 ticks after the epoch. A missing
    /// "$ticks" counts as 0, matching the writer, which leaves out a zero rest.
    /// </summary>
    private static DateTime ReadTimestamp(JsonElement element, string documentPath)
    {
        long milliseconds = 0;
        long rest = 0;
        var valid = true;
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case TimestampKey:
                    // The kind is tested first because TryGetInt64 throws on an element that isn't
                    // a number, instead of returning false.
                    valid &= property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out milliseconds);
                    break;
                case TicksKey:
                    valid &= property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out rest)
                        && rest is >= 0 and < TicksPerMillisecond;
                    break;
                default:
                    valid = false;
                    break;
            }
        }
        if (valid)
        {
            try
            {
                // Without checked, a huge millisecond count could wrap round to a plausible date.
                // The range test then keeps the DateTime constructor from throwing its own
                // exception type, so bad values end in the InvalidDataException below.
                var ticks = checked(DateTime.UnixEpoch.Ticks + milliseconds * TicksPerMillisecond + rest);
                if (ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                    return new DateTime(ticks, DateTimeKind.Utc);
            }
            catch (OverflowException)
            {
                // Reported below with the rest of the malformed cases.
            }
        }
        throw new InvalidDataException($"The stored document {documentPath} holds a malformed timestamp: {element.GetRawText()}");
    }
}
