/*
 * Converts between JSON and Color, which names this converter in its attribute. Read branches on
 * the first token: a string is handed to Color.TryParseHtml, an object is read member by member,
 * and other tokens throw JsonException. Write emits the floats unclamped, so channels outside [0,
 * 1] survive a round trip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine;

/// <summary>
/// Reads a colour as "#RRGGBB" / "#RRGGBBAA" or as {"r":..,"g":..,"b":..,"a":..} with alpha 1 when left out;
/// writes the object form.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? string.Empty;
            return Color.TryParseHtml(text, out var parsed)
                ? parsed
                : throw new JsonException($"'{text}' is not a colour (use #RRGGBB or #RRGGBBAA).");
        }

        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A colour is a \"#RRGGBB\" text or an {r, g, b, a} object.");
        float r = 0, g = 0, b = 0, a = 1;
        // Each pass starts on a member name and ends on its value, so the next Read reaches
        // another name or the closing brace. A repeated member keeps its last value, and a missing
        // r, g or b stays 0: {"g":1} gives opaque green.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var value = reader.GetSingle();
            switch (name)
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
                default: throw new JsonException($"Unknown colour member '{name}'.");
            }
        }

        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.r);
        writer.WriteNumber("g", value.g);
        writer.WriteNumber("b", value.b);
        writer.WriteNumber("a", value.a);
        writer.WriteEndObject();
    }
}
