/*
 * Copies a value into fresh dictionaries, lists and scalars, so that a queued write no longer
 * follows later changes to the caller's objects. EncodeDocument and EncodeFields both lead to
 * Encode, which picks a form by runtime type and comes back to itself through the map, list and
 * record helpers. Two things travel down that recursion: a path used only in messages and a depth
 * that stops runaway nesting. Unstorable values are refused with ArgumentException, the type
 * DocumentStore catches to turn a bad value into a failed task.
 */
using System.Collections;
using System.Globalization;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// Turns what the game hands the store into a document tree, at the moment the write is issued: a record (class
/// or struct) becomes a map of its public fields and properties under their exact names, a map with text keys a
/// map, any other sequence a list, integers long, floating-point numbers double, an enumeration its integer value
/// and a date-time a UTC timestamp (local times converted, unspecified ones taken as UTC).
/// </summary>
internal static class DocumentEncoder
{
    /// <summary>
    /// Depth 64 is accepted and 65 refused, with the root counted as 0. A record that holds itself
    /// thus ends in an exception instead of a stack overflow. The read limit in DocumentJson must
    /// stay above this one.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>The whole document for a set: a record or a map. <see cref="ArgumentException"/> for anything else.</summary>
    public static Dictionary<string, object?> EncodeDocument(object record)
    {
        if (Encode(record, "", 0) is Dictionary<string, object?> map) return map;
        throw new ArgumentException(
            $"A document is a record or a map, not a {record.GetType().Name}.", nameof(record));
    }

    /// <summary>The top-level fields of a merge, each value encoded.</summary>
    public static Dictionary<string, object?> EncodeFields(IReadOnlyDictionary<string, object?> fields)
    {
        var map = new Dictionary<string, object?>(fields.Count, StringComparer.Ordinal);
        foreach (var (key, value) in fields)
        {
            if (key is null) throw new ArgumentException("A field name is null.", nameof(fields));
            // Depth starts at 1 because the map built here is level 0, so a field gets the same
            // limit as it does under EncodeDocument.
            map[key] = Encode(value, key, 1);
        }
        return map;
    }

    /// <summary>One value; <paramref name="path"/> names it in errors.</summary>
    public static object? Encode(object? value, string path, int depth)
    {
        if (depth > MaxDepth)
            throw new ArgumentException($"'{path}' is nested more than {MaxDepth} levels deep (does a record refer to itself?).");

        // Order matters: strings and dictionaries are sequences too, so they are matched before
        // IEnumerable. Otherwise "ab" would become a list of two characters.
        switch (value)
        {
            case null:
                return null;
            case string text:
                return text;
            case bool flag:
                return flag;
            case DateTime time:
                return ToUtc(time);
            case DateTimeOffset offsetTime:
                return offsetTime.UtcDateTime;
            case Enum enumValue:
                return EncodeEnum(enumValue, path);
            case int or long or short or sbyte or byte or ushort or uint:
                return Convert.ToInt64(value, CultureInfo.InvariantCulture);
            case ulong large:
                if (large > long.MaxValue) throw new ArgumentException($"'{path}': {large} is too large to store.");
                return (long)large;
            case float single:
                // Through its shortest text, so 0.1f is stored as 0.1 rather than 0.10000000149011612.
                return Finite(double.Parse(single.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), path);
            case double number:
                return Finite(number, path);
            // A double keeps about 15 to 17 significant digits, so a longer decimal is rounded.
            // The decimal range fits in a double, so Finite isn't needed.
            case decimal exact:
                return (double)exact;
            case char character:
                return character.ToString();
            case IDictionary dictionary:
                return EncodeMap(dictionary, path, depth);
            case IReadOnlyDictionary<string, object?> readOnlyMap:
                return EncodeReadOnlyMap(readOnlyMap, path, depth);
            case IEnumerable sequence:
                return EncodeList(sequence, path, depth);
        }

        var type = value.GetType();
        // Stops types such as TimeSpan, Guid or nint, which would otherwise be taken apart into
        // their public members. The namespace must be exactly System, so a struct from
        // System.Numerics still passes as a record.
        if (type.IsPrimitive || type.IsPointer || value is Delegate || type.Namespace == "System")
            throw new ArgumentException($"'{path}': a {type.Name} can't be stored.");
        return EncodeRecord(value, type, path, depth);
    }

    /// <summary>
    /// A local 12:00 at UTC+2 becomes 10:00 UTC, while an unspecified 12:00 keeps its ticks and
    /// becomes 12:00 UTC. DocumentJson writes the ticks without looking at Kind, so it relies on
    /// this step.
    /// </summary>
    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };

    /// <summary>
    /// Only an enumeration based on ulong can exceed a long. The overflow is rethrown as
    /// ArgumentException because the store's Capture handles no other type.
    /// </summary>
    private static long EncodeEnum(Enum value, string path)
    {
        try
        {
            return Convert.ToInt64(value, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ArgumentException($"'{path}': the value {value:D} of {value.GetType().Name} is too large to store.");
        }
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity, so they are stopped here, while the path can still
    /// be named.
    /// </summary>
    private static double Finite(double number, string path)
    {
        if (!double.IsFinite(number)) throw new ArgumentException($"'{path}': {number} can't be stored, only finite numbers can.");
        return number;
    }

    private static Dictionary<string, object?> EncodeMap(IDictionary dictionary, string path, int depth)
    {
        var map = new Dictionary<string, object?>(dictionary.Count, StringComparer.Ordinal);
        // Enumerating through IDictionary yields DictionaryEntry for generic dictionaries too, so
        // this loop also serves a dictionary of text to int.
        foreach (DictionaryEntry entry in dictionary)
        {
            if (entry.Key is not string key)
                throw new ArgumentException($"'{path}': map keys must be text, not {entry.Key.GetType().Name}.");
            map[key] = Encode(entry.Value, Child(path, key), depth + 1);
        }
        return map;
    }

    private static Dictionary<string, object?> EncodeReadOnlyMap(IReadOnlyDictionary<string, object?> source, string path, int depth)
    {
        var map = new Dictionary<string, object?>(source.Count, StringComparer.Ordinal);
        foreach (var (key, item) in source) map[key] = Encode(item, Child(path, key), depth + 1);
        return map;
    }

    private static List<object?> EncodeList(IEnumerable sequence, string path, int depth)
    {
        var list = new List<object?>();
        foreach (var item in sequence)
        {
            // The count is read before the add, so it is this item's index: the third item of
            // "items" is reported as "items[2]".
            list.Add(Encode(item, $"{path}[{list.Count.ToString(CultureInfo.InvariantCulture)}]", depth + 1));
        }
        return list;
    }

    private static Dictionary<string, object?> EncodeRecord(object record, Type type, string path, int depth)
    {
        var shape = RecordShape.Of(type);
        var map = new Dictionary<string, object?>(shape.Members.Length, StringComparer.Ordinal);
        foreach (var member in shape.Members)
        {
            // A member that can't be read is left out of the map, not stored as null.
            if (!member.CanRead) continue;
            var memberPath = Child(path, member.Name);
            object? memberValue;
            // Only the read is guarded, since a getter may throw anything. Encode runs outside the
            // try, so an error deeper down keeps its own, longer path.
            try
            {
                memberValue = member.GetValue(record);
            }
            catch (Exception e)
            {
                throw new ArgumentException($"'{memberPath}' could not be read: {e.InnerException?.Message ?? e.Message}", e);
            }
            map[member.Name] = Encode(memberValue, memberPath, depth + 1);
        }
        return map;
    }

    /// <summary>
    /// The root path is empty, so "player" gets no leading dot, and its field "hp" becomes
    /// "player.hp".
    /// </summary>
    private static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
