using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Reads an authored curve (<c>{"Keys": [...]}</c>) and logs the keys it had to drop, so a bad key in a content file is
/// an error of the engine loading it.
/// </summary>
internal sealed class AnimationCurveConverter(Log log) : JsonConverter<AnimationCurve>
{
    public override AnimationCurve? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"A curve must be an object with \"{nameof(AnimationCurve.Keys)}\", not {reader.TokenType}.");
        var curve = new AnimationCurve();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            if (name != nameof(AnimationCurve.Keys))
                throw new JsonException($"The JSON property '{name}' could not be mapped to any .NET member contained in type '{typeof(AnimationCurve)}'.");
            reader.Read();
            curve.Keys = JsonSerializer.Deserialize<Keyframe[]>(ref reader, options) ?? [];
        }

        curve.ReportRejectedKeys(log.Error);
        return curve;
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(AnimationCurve.Keys));
        JsonSerializer.Serialize(writer, value.Keys, options);
        writer.WriteEndObject();
    }
}
