/*
 * Picks the converter for a map type by walking its base classes until a constructed
 * UnitySerializedDictionary gives the key and value types.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Kelvor.Engine.Collections;

namespace Kelvor.Engine.Assets;

/// <summary>Reads and writes <see cref="UnitySerializedDictionary{TKey,TValue}"/> and its subclasses as their two lists.</summary>
internal sealed class UnitySerializedDictionaryConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => MapBase(typeToConvert) is not null;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var arguments = MapBase(typeToConvert)!.GetGenericArguments();
        // The concrete type stays TMap, so a subclass is read back as itself; one without a public
        // parameterless constructor fails the new() constraint here with an ArgumentException.
        var converter = typeof(UnitySerializedDictionaryConverter<,,>).MakeGenericType(typeToConvert, arguments[0], arguments[1]);
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private static Type? MapBase(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UnitySerializedDictionary<,>)) return type;
        }
        return null;
    }
}
