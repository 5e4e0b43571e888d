using System.Reflection;

namespace Kelvor.Engine.Cloud;

/// <summary>A public field or property of a record, stored under its exact name.</summary>
internal sealed class RecordMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public RecordMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanRead = true;
        CanWrite = true;
    }

    public RecordMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanRead = property.GetMethod is { IsPublic: true };
        CanWrite = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanRead { get; }

    public bool CanWrite { get; }

    public object? GetValue(object record) => field is not null ? field.GetValue(record) : property!.GetValue(record);

    /// <summary>Sets the member on <paramref name="record"/>; a struct must be passed boxed.</summary>
    public void SetValue(object record, object? value)
    {
        if (field is not null) field.SetValue(record, value);
        else property!.SetValue(record, value);
    }
}
