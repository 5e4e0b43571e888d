/*
 * Walks a document tree and a .NET type side by side, recursively. Convert is the centre: it tries
 * the target type against simple values, then numbers, dictionaries and lists, and treats what
 * remains as a record. ConvertDictionary, ConvertList and ConvertRecord call it again for each
 * item, extending the path that an exception will name. The first value that doesn't fit ends the
 * whole read, so a caller never receives a half-filled record.
 */
using System.Collections;
using System.Globalization;

namespace Kelvor.Engine.Cloud;

/// <summary>
/// Reads a document tree into a typed record by the exact stored names. Missing fields (and stored nulls) leave
/// the member's default, fields without a member are ignored; integers convert to floating-point members and
/// whole floating-point numbers to integer members; enumerations come from integers; timestamps fill
/// <see cref="DateTime"/> members in UTC; lists fill lists and arrays, maps fill records and text-keyed
/// dictionaries. A value of the wrong kind is a <see cref="DocumentConversionException"/> naming its path.
/// </summary>
internal static class DocumentConverter
{
    /// <summary>
    /// The root has the empty path, so its fields are named without a leading dot.
    /// </summary>
    public static T ConvertDocument<T>(Dictionary<string, object?> document) => (T)Convert(typeof(T), document, "")!;

    private static object? Convert(Type type, object? value, string path)
    {
        // An object member puts no demand on the kind of value, so this comes before every other
        // test, the null test included.
        if (type == typeof(object)) return DocumentTree.Copy(value);

        var underlying = Nullable.GetUnderlyingType(type);
        // Null becomes null for reference and nullable types and the zero value for other types,
        // so a null read as int gives 0. The collection builders depend on this, since a List<int>
        // filled through IList refuses null.
        if (value is null) return underlying is null && type.IsValueType ? Activator.CreateInstance(type) : null;
        // From here int? is handled as int; a boxed int can be stored in an int? member.
        if (underlying is not null) type = underlying;

        if (type == typeof(string)) return value as string ?? throw WrongKind(path, "text", value);
        if (type == typeof(bool)) return value as bool? ?? throw WrongKind(path, "a boolean", value);
        if (type == typeof(char))
            return value is string { Length: 1 } character ? character[0] : throw WrongKind(path, "a single character", value);
        if (type == typeof(DateTime)) return value as DateTime? ?? throw WrongKind(path, "a timestamp", value);
        // The offset follows the kind of the stored DateTime: a UTC time gets offset zero.
        if (type == typeof(DateTimeOffset))
            return value is DateTime time ? new DateTimeOffset(time) : throw WrongKind(path, "a timestamp", value);
        // This has to come before the number test, because Type.GetTypeCode reports an enumeration
        // as its underlying integer and a plain number would be returned. Numbers without a named
        // member are accepted, while a name stored as text is refused.
        if (type.IsEnum) return Enum.ToObject(type, ToInteger(value, path, long.MinValue, long.MaxValue, type.Name));
        if (TryConvertNumber(type, value, path, out var number)) return number;

        if (TryGetDictionaryValueType(type, out var valueType)) return ConvertDictionary(valueType, value, path);
        if (TryGetListElementType(type, out var elementType, out var isArray))
            return ConvertList(elementType, isArray, value, path);

        // Without this stop, types such as Guid, TimeSpan or HashSet<T> would be taken for records
        // and looked up member by member. Dictionaries with keys other than text and arrays of
        // several dimensions also end here.
        if (type.IsPrimitive || type.IsAbstract || type.IsInterface || type.Namespace == "System"
            || typeof(IEnumerable).IsAssignableFrom(type))
            throw new DocumentConversionException(path, $"members of type {type.Name} can't be read from a document.");
        return ConvertRecord(type, value, path);
    }

    private static bool TryConvertNumber(Type type, object value, string path, out object? result)
    {
        // Each arm boxes its value as exactly the target type, which unboxing and setting by
        // reflection rely on. A null result means that the type is not a number, not that the
        // value was bad; a bad value throws. UInt64 stops at long.MaxValue because integers are
        // handled as long.
        result = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => (int)ToInteger(value, path, int.MinValue, int.MaxValue, "Int32"),
            TypeCode.Int64 => ToInteger(value, path, long.MinValue, long.MaxValue, "Int64"),
            TypeCode.Int16 => (short)ToInteger(value, path, short.MinValue, short.MaxValue, "Int16"),
            TypeCode.SByte => (sbyte)ToInteger(value, path, sbyte.MinValue, sbyte.MaxValue, "SByte"),
            TypeCode.Byte => (byte)ToInteger(value, path, byte.MinValue, byte.MaxValue, "Byte"),
            TypeCode.UInt16 => (ushort)ToInteger(value, path, ushort.MinValue, ushort.MaxValue, "UInt16"),
            TypeCode.UInt32 => (uint)ToInteger(value, path, uint.MinValue, uint.MaxValue, "UInt32"),
            TypeCode.UInt64 => (ulong)ToInteger(value, path, 0, long.MaxValue, "UInt64"),
            TypeCode.Single => (float)ToDouble(value, path),
            TypeCode.Double => ToDouble(value, path),
            TypeCode.Decimal => (decimal)ToDouble(value, path),
            _ => null,
        };
        return result is not null;
    }

    private static long ToInteger(object value, string path, long min, long max, string typeName)
    {
        long integer;
        switch (value)
        {
            case long stored:
                integer = stored;
                break;
            // The upper bound is exclusive because 2^63 is one more than a long can hold, while
            // -2^63 fits exactly. So 3.0 gives 3, and 2.5 and NaN fall through to the next case.
            case double number when Math.Floor(number) == number && number >= -9.2233720368547758E18 && number < 9.2233720368547758E18:
                integer = (long)number;
                break;
            case double number:
                throw new DocumentConversionException(path,
                    $"{number.ToString("R", CultureInfo.InvariantCulture)} is not a whole number, as {typeName} needs.");
            default:
                throw WrongKind(path, "a number", value);
        }
        // The range test runs after both forms have become a long, so 300 and 300.0 are refused
        // alike for a Byte.
        if (integer < min || integer > max)
            throw new DocumentConversionException(path,
                $"{integer.ToString(CultureInfo.InvariantCulture)} is out of the range of {typeName}.");
        return integer;
    }

    /// <summary>
    /// Integers beyond 2^53 may be rounded, as a double can't hold every one of them.
    /// </summary>
    private static double ToDouble(object value, string path) => value switch
    {
        double number => number,
        long integer => integer,
        _ => throw WrongKind(path, "a number", value),
    };

    private static bool TryGetDictionaryValueType(Type type, out Type valueType)
    {
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            // Only these exact generic types match, not classes derived from them. An interface
            // member is accepted because ConvertDictionary builds a Dictionary, which implements
            // both interfaces.
            if ((definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>)
                    || definition == typeof(IReadOnlyDictionary<,>))
                && arguments[0] == typeof(string))
            {
                valueType = arguments[1];
                return true;
            }
        }
        // A placeholder for the out parameter; it means nothing when the result is false.
        valueType = typeof(void);
        return false;
    }

    private static bool TryGetListElementType(Type type, out Type elementType, out bool isArray)
    {
        isArray = type.IsArray && type.GetArrayRank() == 1;
        if (isArray)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>)
                || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>)
                || definition == typeof(IReadOnlyCollection<>))
            {
                elementType = type.GetGenericArguments()[0];
                return true;
            }
        }
        elementType = typeof(void);
        return false;
    }

    private static object ConvertDictionary(Type valueType, object value, string path)
    {
        if (value is not Dictionary<string, object?> map) throw WrongKind(path, "a map", value);
        var dictionaryType = typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType);
        // The value type is known only at run time, so the dictionary is created by reflection and
        // filled through IDictionary. The ordinal comparer keeps keys that differ only in case
        // apart.
        var dictionary = (IDictionary)Activator.CreateInstance(dictionaryType, StringComparer.Ordinal)!;
        foreach (var (key, item) in map) dictionary[key] = Convert(valueType, item, Child(path, key));
        return dictionary;
    }

    private static object ConvertList(Type elementType, bool isArray, object value, string path)
    {
        if (value is not List<object?> items) throw WrongKind(path, "a list", value);
        if (isArray)
        {
            // An array gets its full size first and is filled by index. Nulls keep their place, so
            // 1, null, 3 read into int[] gives 1, 0, 3.
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(Convert(elementType, items[i], Index(path, i)), i);
            return array;
        }
        // The count passed here is a capacity; the list starts empty, which is why items are added
        // and not set by index.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Count)!;
        for (var i = 0; i < items.Count; i++) list.Add(Convert(elementType, items[i], Index(path, i)));
        return list;
    }

    private static object ConvertRecord(Type type, object value, string path)
    {
        if (value is not Dictionary<string, object?> map) throw WrongKind(path, $"a map for {type.Name}", value);
        // Held as object so that a struct stays in one box, and the members set below reach the
        // instance that is returned.
        object record;
        try
        {
            record = Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException)
        {
            throw new DocumentConversionException(path, $"{type.Name} has no public parameterless constructor.");
        }

        var shape = RecordShape.Of(type);
        // The loop goes over the stored keys, not the members, so a member whose field is missing
        // keeps what its constructor or initialiser gave it.
        foreach (var (key, item) in map)
        {
            // Skipping before the conversion means that a value of any kind under an unknown or
            // read-only name can't make the read fail.
            if (!shape.TryGetMember(key, out var member) || !member.CanWrite) continue;
            var memberPath = Child(path, key);
            var memberValue = Convert(member.Type, item, memberPath);
            try
            {
                member.SetValue(record, memberValue);
            }
            catch (Exception e) when (e is System.Reflection.TargetInvocationException or ArgumentException)
            {
                // A setter that throws through reflection arrives wrapped, so the inner message,
                // which tells the real cause, is preferred.
                throw new DocumentConversionException(memberPath, $"setting it failed: {e.InnerException?.Message ?? e.Message}");
            }
        }
        return record;
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so it can be used in throw
    /// expressions.
    /// </summary>
    private static DocumentConversionException WrongKind(string path, string expected, object value) =>
        new(path, $"expected {expected}, found {DocumentTree.Describe(value)}.");

    /// <summary>
    /// Joins names with dots: "a" inside the root stays "a", and "b" inside it becomes "a.b". Index
    /// then adds "[0]" for the first item of a list.
    /// </summary>
    private static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Index(string path, int index) => $"{path}[{index.ToString(CultureInfo.InvariantCulture)}]";
}
