using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>Every member whose type derives from <see cref="Asset"/> is a reference: a path string or null.</summary>
internal sealed class AssetReferenceConverterFactory(Resources? owner) : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(Asset).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert), owner)!;
}
