using System.Text.Json.Serialization.Metadata;

namespace Kelvor.Engine.Assets;

/// <summary>
/// The classes a program's content is made of, known when it is built: the JSON metadata generated for them (so
/// reading needs no reflection over their members) and the classes a <c>"$type"</c> may name (so no assembly is
/// scanned for them). A class missing from either is still read, by reflection and by the scan, as before: the
/// generated lists are a shortcut, never a limit.
/// </summary>
public sealed class AssetTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    /// <param name="generated">The metadata generated at build time (a <c>JsonSerializerContext</c>).</param>
    /// <param name="named">Every class a <c>"$type"</c> may name: the asset classes and the classes of polymorphic members.</param>
    public AssetTypes(IJsonTypeInfoResolver generated, IEnumerable<Type> named)
    {
        Generated = generated;
        foreach (var type in named)
        {
            if (!byName.TryGetValue(type.Name, out var types)) byName[type.Name] = types = [];
            if (!types.Contains(type)) types.Add(type);
        }
    }

    public IJsonTypeInfoResolver Generated { get; }

    /// <summary>The listed classes of that short name; null when the name is not listed at all.</summary>
    internal List<Type>? Named(string name) => byName.GetValueOrDefault(name);
}
