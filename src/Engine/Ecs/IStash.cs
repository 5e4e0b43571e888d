namespace Kelvor.Engine.Ecs;

/// <summary>The type-independent side of a component stash, used by filters and entity removal.</summary>
internal interface IStash
{
    int TypeId { get; }

    Type ComponentType { get; }

    bool HasSlot(int slot);

    void RemoveSlot(int slot);
}
