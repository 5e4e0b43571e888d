namespace Kelvor.Engine.Collections;

/// <summary>
/// Removal from the engine's live lists of components by identity. <see cref="List{T}.Remove(T)"/> compares through
/// the type's default equality comparer, which the runtime makes the first time a type is compared: a pooled effect's
/// first return in the middle of a fight would allocate for it.
/// </summary>
public static class ReferenceLists
{
    /// <summary>Removes <paramref name="item"/> itself (searched from the end); false when the list doesn't hold it.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }

        return false;
    }
}
