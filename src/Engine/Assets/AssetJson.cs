using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Kelvor.Engine.Collections;

namespace Kelvor.Engine.Assets;

/// <summary>
/// The JSON rules of authored data: public fields (and properties) under their exact C# names, comments and trailing
/// commas allowed, enums as a name or a number, missing members keep the initialiser's value, unknown members are an
/// error, asset members are references by path, abstract and <see cref="PolymorphicAttribute"/> members name their
/// class in <c>"$type"</c>, and <see cref="UnitySerializedDictionary{TKey,TValue}"/> is its two lists.
/// </summary>
public static class AssetJson
{
    /// <summary>The shared, read-only options every asset is read with.</summary>
    public static JsonSerializerOptions Options { get; } = Create();

    internal static JsonReaderOptions ReaderOptions => new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new AssetReferenceConverterFactory());
        options.Converters.Add(new UnitySerializedDictionaryConverterFactory());
        options.Converters.Add(new PolymorphicConverterFactory());
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }
}
