using System.Reflection;

namespace Kelvor.Tests;

/// <summary>
/// Skips every test of the class, inherited ones too, when the public static text property <paramref name="member"/>
/// of <paramref name="type"/> is not null: its value is the reason shown (a test that needs something the machine
/// lacks). Read once per test, so the reason can be found lazily.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SkipWhenAttribute(Type type, string member) : Attribute
{
    public string? Reason =>
        (type.GetProperty(member, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"{type.Name} has no public static property {member}.")).GetValue(null) as string;
}
