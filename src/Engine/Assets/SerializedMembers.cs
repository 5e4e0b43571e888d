using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Reads and writes the objects that carry a <c>"$type"</c> (asset files and polymorphic members) member by member,
/// with the same rules as <see cref="AssetJson.Options"/>: public fields and public settable properties under their
/// exact C# names, <c>[JsonIgnore]</c> skipped, missing members keep the initialiser's value, unknown members are an error.
/// </summary>
internal static class SerializedMembers
{
    public const string TypeProperty = "$type";

    private static readonly ConcurrentDictionary<Type, SerializedMember[]> Cache = new();

    public static SerializedMember[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>
    /// The value of this object's own <c>"$type"</c>, or null when it has none. The reader (a copy) must stand on the
    /// object's start; the caller's reader does not move.
    /// </summary>
    public static string? PeekTypeName(Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected a JSON object, found {reader.TokenType}.");
        var depth = reader.CurrentDepth;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth) return null;
            var isType = reader.ValueTextEquals(TypeProperty);
            reader.Read();
            if (isType)
            {
                if (reader.TokenType != JsonTokenType.String)
                    throw new JsonException($"\"{TypeProperty}\" must be a string naming a class.");
                return reader.GetString();
            }
            if (!reader.TrySkip()) break;
        }
        throw new JsonException("The JSON object is incomplete.");
    }

    /// <summary>Fills <paramref name="target"/> from the object the reader stands on; leaves the reader on its end.</summary>
    public static void Read(ref Utf8JsonReader reader, object target, JsonSerializerOptions options)
    {
        var type = target.GetType();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected a JSON object for {type.Name}, found {reader.TokenType}.");
        var members = Of(type);
        while (true)
        {
            if (!reader.Read()) throw new JsonException($"The object for {type.Name} is incomplete.");
            if (reader.TokenType == JsonTokenType.EndObject) return;
            var start = reader.TokenStartIndex;
            var name = reader.GetString()!;
            reader.Read();
            if (name == TypeProperty) continue;
            var member = Find(members, name)
                ?? throw LocatedJsonException.AtObject($"Unknown member '{name}' in {type.Name}.", start);
            object? value;
            try
            {
                value = JsonSerializer.Deserialize(ref reader, member.Type, options);
            }
            catch (JsonException exception)
            {
                throw LocatedJsonException.InMember(exception, name, start);
            }
            member.SetValue(target, value);
        }
    }

    /// <summary>Writes <paramref name="value"/> as an object that names its class in <c>"$type"</c>.</summary>
    public static void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        var type = value.GetType();
        writer.WriteStartObject();
        writer.WriteString(TypeProperty, type.Name);
        foreach (var member in Of(type))
        {
            writer.WritePropertyName(member.Name);
            JsonSerializer.Serialize(writer, member.GetValue(value), member.Type, options);
        }
        writer.WriteEndObject();
    }

    private static SerializedMember? Find(SerializedMember[] members, string name)
    {
        foreach (var member in members)
        {
            if (member.Name == name) return member;
        }
        return null;
    }

    private static SerializedMember[] Collect(Type type)
    {
        var members = new List<SerializedMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Most derived first, so a member hidden with 'new' is the derived one.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var field in current.GetFields(declared))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(JsonIgnoreAttribute), true)) continue;
                if (names.Add(field.Name)) members.Add(new SerializedMember(field));
            }
            foreach (var property in current.GetProperties(declared))
            {
                if (property.GetIndexParameters().Length > 0 || property.GetMethod?.IsPublic != true
                    || property.SetMethod?.IsPublic != true || property.IsDefined(typeof(JsonIgnoreAttribute), true))
                    continue;
                if (names.Add(property.Name)) members.Add(new SerializedMember(property));
            }
        }
        return [.. members];
    }
}
