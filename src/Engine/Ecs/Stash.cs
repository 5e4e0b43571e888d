namespace Kelvor.Engine.Ecs;

/// <summary>
/// The storage of one component type in a world. Changes act at once (<see cref="Has"/> and <see cref="Get"/>
/// see them immediately); filters see them at the world's next commit.
/// </summary>
public sealed class Stash<T> : IStash
    where T : struct
{
    private readonly World world;
    private T[] data = [];
    private bool[] present = [];

    internal Stash(World world)
    {
        this.world = world;
    }

    public int TypeId => ComponentId<T>.Value;

    public Type ComponentType => typeof(T);

    /// <summary>How many entities hold this component right now.</summary>
    public int Count { get; private set; }

    public bool Has(Entity entity)
    {
        if (!world.IsAlive(entity)) return false;
        return entity.slot < present.Length && present[entity.slot];
    }

    public ref T Get(Entity entity)
    {
        world.Require(entity);
        if (entity.slot >= present.Length || !present[entity.slot])
        {
            throw new InvalidOperationException($"{entity} has no {typeof(T).Name}.");
        }

        return ref data[entity.slot];
    }

    /// <summary>Adds a default-valued component; adding one the entity already has is an error.</summary>
    public ref T Add(Entity entity)
    {
        world.Require(entity);
        if (entity.slot < present.Length && present[entity.slot])
        {
            throw new InvalidOperationException($"{entity} already has {typeof(T).Name}.");
        }

        return ref Attach(entity.slot, default);
    }

    /// <summary>Adds the component or overwrites the one the entity has.</summary>
    public ref T Set(Entity entity, T value)
    {
        world.Require(entity);
        if (entity.slot < present.Length && present[entity.slot])
        {
            data[entity.slot] = value;
            return ref data[entity.slot];
        }

        return ref Attach(entity.slot, value);
    }

    /// <summary>Adds a default-valued component when absent; a marker set twice is still one.</summary>
    public ref T Set(Entity entity) => ref Has(entity) ? ref data[entity.slot] : ref Set(entity, default);

    /// <summary>Removes the component; removing an absent one does nothing. Returns whether it was there.</summary>
    public bool Remove(Entity entity)
    {
        if (!world.IsAlive(entity) || entity.slot >= present.Length || !present[entity.slot]) return false;
        Detach(entity.slot);
        return true;
    }

    /// <summary>The first entity (in creation order) that holds the component right now, if any.</summary>
    internal bool TryFindFirst(out Entity entity, out int count)
    {
        count = Count;
        entity = default;
        if (Count == 0) return false;
        var best = -1;
        var bestSequence = long.MaxValue;
        for (var slot = 0; slot < present.Length; slot++)
        {
            if (!present[slot]) continue;
            var sequence = world.SequenceOf(slot);
            if (sequence < bestSequence)
            {
                bestSequence = sequence;
                best = slot;
            }
        }

        entity = world.EntityAt(best);
        return true;
    }

    bool IStash.HasSlot(int slot) => slot < present.Length && present[slot];

    void IStash.RemoveSlot(int slot) => Detach(slot);

    private void Detach(int slot)
    {
        present[slot] = false;
        data[slot] = default;
        Count--;
        world.OnComponentRemoved(slot);
    }

    private ref T Attach(int slot, T value)
    {
        if (slot >= present.Length)
        {
            var size = Math.Max(slot + 1, Math.Max(16, present.Length * 2));
            Array.Resize(ref present, size);
            Array.Resize(ref data, size);
        }

        present[slot] = true;
        data[slot] = value;
        Count++;
        world.OnComponentAdded(slot, ComponentId<T>.Value);
        return ref data[slot];
    }
}
