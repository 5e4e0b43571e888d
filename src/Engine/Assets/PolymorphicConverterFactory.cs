using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>
/// Members declared as an abstract class, an interface or a <see cref="PolymorphicAttribute"/> class read the class to
/// create from <c>"$type"</c>. Assets (references), collections, framework types and types with a converter of their
/// own are left to their usual handling.
/// </summary>
internal sealed class PolymorphicConverterFactory : JsonConverterFactory
{
    public static bool IsPolymorphic(Type type)
    {
        if (type.IsValueType || typeof(Asset).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (type.Namespace is { } space && (space == "System" || space.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (type.IsDefined(typeof(JsonConverterAttribute), inherit: false)) return false;
        return type.IsAbstract || type.IsDefined(typeof(PolymorphicAttribute), inherit: true);
    }

    public override bool CanConvert(Type typeToConvert) => IsPolymorphic(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(PolymorphicConverter<>).MakeGenericType(typeToConvert))!;
}
