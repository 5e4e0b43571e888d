namespace Kelvor.Engine.Ecs;

/// <summary>The type-independent side of a component stash, used by filters, entity removal and the commit.</summary>
internal interface IStash
{
    int TypeId { get; }

    Type ComponentType { get; }

    bool HasSlot(int slot);

    void RemoveSlot(int slot);

    /// <summary>Hands every slot changed since the last commit to the filters naming this type, and forgets them.</summary>
    void HandChangesTo(World world);
}
