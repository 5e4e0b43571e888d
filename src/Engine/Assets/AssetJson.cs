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
    /// <summary>
    /// The shared, read-only rules for values outside a content folder: an asset reference in them can't be resolved
    /// (each context's <see cref="Resources"/> reads its assets with options of its own that resolve them).
    /// </summary>
    public static JsonSerializerOptions Options { get; } = Create(owner: null, listed: null);

    internal static JsonReaderOptions ReaderOptions => new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The rules <paramref name="owner"/> reads its assets with: references resolve through it; the metadata generated
    /// for the <paramref name="listed"/> classes comes first, reflection serves the rest.
    /// </summary>
    internal static JsonSerializerOptions CreateFor(Resources owner, AssetTypes? listed) => Create(owner, listed);

    private static JsonSerializerOptions Create(Resources? owner, AssetTypes? listed)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            TypeInfoResolver = listed is null
                ? new DefaultJsonTypeInfoResolver()
                : JsonTypeInfoResolver.Combine(listed.Generated, new DefaultJsonTypeInfoResolver()),
        };
        options.Converters.Add(new AssetReferenceConverterFactory(owner));
        if (owner is not null) options.Converters.Add(new AnimationCurveConverter(owner.Log));
        options.Converters.Add(new UnitySerializedDictionaryConverterFactory());
        options.Converters.Add(new PolymorphicConverterFactory(listed));
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }
}
