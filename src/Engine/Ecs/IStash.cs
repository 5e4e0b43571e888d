namespace Kelvor.Engine.Ecs;

/// <summary>The type-independent side of a component stash, used by filters, entity removal and the commit.</summary>
internal interface IStash
{
    int TypeId { get; }

    Type ComponentType { get; }

    bool HasSlot(int slot);

    void RemoveSlot(int slot);

    /// <summary>The slots whose component came or went since the last commit, each once.</summary>
    ReadOnlySpan<int> ChangedSlots { get; }

    void ForgetChanges();

    /// <summary>Makes room for every slot below <paramref name="capacity"/> (the world grew).</summary>
    void Reserve(int capacity);
}
