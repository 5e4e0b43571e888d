/*
 * Puts a field or a property behind one name, type and get/set pair, so SerializedMembers can
 * treat both alike; each constructor sets exactly one of the two infos, and the accessors branch
 * on which.
 */
using System.Reflection;

namespace Kelvor.Engine.Assets;

/// <summary>One authored member of a class: a public field or a public property with a public setter.</summary>
internal sealed class SerializedMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public SerializedMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public SerializedMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? GetValue(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    /// <summary>
    /// A non-null value that does not fit Type makes reflection throw ArgumentException.
    /// </summary>
    public void SetValue(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
