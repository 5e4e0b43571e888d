using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A per-component object (an event, a cache) that remembers its component. Copying a component copies the
/// reference, not the object, so a copy sees someone else's owner and makes its own instead of sharing. A pooled copy
/// that is reset keeps its own event, emptied, as a fresh one would be.
/// </summary>
internal sealed class Owned<T>(object owner, T value) : IRenewOnReset
    where T : class
{
    public T Value { get; } = value;

    public bool IsOwnedBy(object candidate) => ReferenceEquals(owner, candidate);

    bool IRenewOnReset.TryRenew(object candidate)
    {
        if (!IsOwnedBy(candidate) || Value is not IListenerList listeners) return false;
        listeners.RemoveAllListeners();
        return true;
    }
}
