/*
 * Stores a nested asset as its content path instead of inline JSON; the factory creates a closed
 * version for each asset type and passes in the owner that resolves paths.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>Reads an asset reference (a content path) through the loading <see cref="Resources"/>, writes it back as its path.</summary>
internal sealed class AssetReferenceConverter<TAsset>(Resources? owner) : JsonConverter<TAsset>
    where TAsset : Asset
{
    public override TAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A reference to a {typeof(TAsset).Name} must be an asset path or null, not {reader.TokenType}.");
        // The shared AssetJson.Options have no owner, so through them a null reference still reads
        // but a path throws.
        if (owner is null)
            throw new JsonException($"A reference to a {typeof(TAsset).Name} is read only while a context's Resources loads an asset.");
        return (TAsset)owner.LoadReference(reader.GetString()!, typeof(TAsset));
    }

    /// <summary>
    /// Needs no owner, and leaves the asset's own members out of the output.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TAsset value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.path);
}
