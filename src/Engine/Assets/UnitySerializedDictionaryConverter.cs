/*
 * Reads a map from a JSON object of two parallel lists and writes it back in that form. Read fills
 * keyData and valueData in whichever order the members come, rejects a null key among the pairs,
 * and only then calls OnAfterDeserialize. Write runs the opposite hook first, then emits both
 * lists, keys before values.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvor.Engine.Collections;

namespace Kelvor.Engine.Assets;

/// <summary>
/// <c>{"keyData": [...], "valueData": [...]}</c> for a <see cref="UnitySerializedDictionary{TKey,TValue}"/>: the lists
/// are read with the caller's options (so keys and values may be enums, references or polymorphic objects), then the
/// map is rebuilt from them.
/// </summary>
internal sealed class UnitySerializedDictionaryConverter<TMap, TKey, TValue> : JsonConverter<TMap>
    where TMap : UnitySerializedDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    private const string Keys = nameof(UnitySerializedDictionary<TKey, TValue>.keyData);
    private const string Values = nameof(UnitySerializedDictionary<TKey, TValue>.valueData);

    public override TMap? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A map must be an object with \"{Keys}\" and \"{Values}\" lists.");
        var map = new TMap();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            // Taken before the reader moves on to the value, so both errors below point at the
            // member's name.
            var start = reader.TokenStartIndex;
            var name = reader.GetString()!;
            reader.Read();
            if (name is not (Keys or Values))
            {
                throw LocatedJsonException.AtObject(
                    $"Unknown member '{name}' in a map: it holds only \"{Keys}\" and \"{Values}\".", start);
            }
            try
            {
                // A JSON null becomes an empty list, and a repeated member replaces the list read
                // earlier.
                if (name == Keys) map.keyData = JsonSerializer.Deserialize<List<TKey>>(ref reader, options) ?? [];
                else map.valueData = JsonSerializer.Deserialize<List<TValue>>(ref reader, options) ?? [];
            }
            catch (JsonException exception)
            {
                throw LocatedJsonException.InMember(exception, name, start);
            }
        }
        // Only indexes present in both lists are checked: with three keys and two values,
        // keyData[2] is not looked at.
        var count = System.Math.Min(map.keyData.Count, map.valueData.Count);
        for (var i = 0; i < count; i++)
        {
            if (map.keyData[i] is null)
                throw new JsonException($"{Keys}[{i}] is null; a map key cannot be null.");
        }
        map.OnAfterDeserialize();
        return map;
    }

    public override void Write(Utf8JsonWriter writer, TMap value, JsonSerializerOptions options)
    {
        // Must precede the writes, which take whatever the lists hold once the hook has run.
        value.OnBeforeSerialize();
        writer.WriteStartObject();
        writer.WritePropertyName(Keys);
        JsonSerializer.Serialize(writer, value.keyData, options);
        writer.WritePropertyName(Values);
        JsonSerializer.Serialize(writer, value.valueData, options);
        writer.WriteEndObject();
    }
}
