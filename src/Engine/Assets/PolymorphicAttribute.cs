namespace Kelvor.Engine.Assets;

/// <summary>
/// Marks a concrete class whose members in asset JSON carry a <c>"$type"</c> naming the class to create (the class
/// itself or one derived from it). Abstract classes and interfaces read <c>"$type"</c> without this mark.
/// An object without <c>"$type"</c> is read as the marked class itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PolymorphicAttribute : Attribute
{
}
