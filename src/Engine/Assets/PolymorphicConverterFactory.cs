using System.Collections;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Members declared as an abstract class, an interface or a <see cref="PolymorphicAttribute"/> class read the class to
/// create from <c>"$type"</c>. Assets (references), collections, framework types and types with a converter of their
/// own are left to their usual handling.
/// </summary>
internal sealed class PolymorphicConverterFactory(AssetTypes? listed) : JsonConverterFactory
{
    // Asked of every type the serializer meets, once per converter lookup: the answer is a fact of the type, kept.
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool IsPolymorphic(Type type) => Known.GetOrAdd(type, static t => Decide(t));

    private static bool Decide(Type type)
    {
        if (type.IsValueType || typeof(Asset).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (type.Namespace is { } space && (space == "System" || space.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (!type.IsAbstract && !type.IsDefined(typeof(PolymorphicAttribute), inherit: true)) return false;
        return !type.IsDefined(typeof(JsonConverterAttribute), inherit: false);
    }

    public override bool CanConvert(Type typeToConvert) => IsPolymorphic(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(PolymorphicConverter<>).MakeGenericType(typeToConvert), listed)!;
}
