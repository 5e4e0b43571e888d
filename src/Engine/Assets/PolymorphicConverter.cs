/*
 * Turns a polymorphic member into an object in two passes: a peek at the JSON settles the class,
 * then a new instance is filled member by member from the same object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelvor.Engine.Assets;

/// <summary>Reads an object of the class its <c>"$type"</c> names (deriving from <typeparamref name="TBase"/>).</summary>
internal sealed class PolymorphicConverter<TBase>(AssetTypes? listed) : JsonConverter<TBase>
    where TBase : class
{
    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var typeName = SerializedMembers.PeekTypeName(reader);
        Type concrete;
        if (typeName is null)
        {
            // IsAbstract is also true for interfaces, so only a concrete declared class can stand
            // in for a missing name.
            if (typeToConvert.IsAbstract)
                throw new JsonException($"Missing \"{SerializedMembers.TypeProperty}\": {typeToConvert.Name} is abstract, so the object must name its class.");
            concrete = typeToConvert;
        }
        else if (!TypeCatalog.TryResolve(listed, typeToConvert, typeName, out concrete!, out var error))
        {
            throw new JsonException(error);
        }
        var instance = TypeCatalog.CreateInstance(concrete);
        // The peek advanced only a copy, so this reader still stands on the object's start, as the
        // call requires; it ends on the closing brace, where the serializer expects a converter to
        // stop.
        SerializedMembers.Read(ref reader, instance, options);
        return (TBase)instance;
    }

    public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options) =>
        SerializedMembers.Write(writer, value, options);
}
