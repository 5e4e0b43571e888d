namespace Kelvor.Engine.Ui;

/// <summary>
/// A per-component object (an event, a cache) that remembers its component. Copying a component copies the
/// reference, not the object, so a copy sees someone else's owner and makes its own instead of sharing.
/// </summary>
internal sealed class Owned<T>(object owner, T value)
    where T : class
{
    public T Value { get; } = value;

    public bool IsOwnedBy(object candidate) => ReferenceEquals(owner, candidate);
}
