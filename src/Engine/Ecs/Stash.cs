namespace Kelvor.Engine.Ecs;

/// <summary>
/// The storage of one component type in a world. Changes act at once (<see cref="Has"/> and <see cref="Get"/>
/// see them immediately); filters see them at the world's next commit.
/// </summary>
public sealed class Stash<T> : IStash
    where T : struct
{
    private readonly World world;

    // This stash's place among the world's stashes, by which the world notes the slots it holds.
    private readonly int index;

    // Per slot, the component and the generation of the entity holding it plus one (0 where none does), side by
    // side: an entity loses every component before its generation moves on, so a matching stamp proves the handle
    // alive and the component there in one test, and the value is reached with no second look. As long as the
    // world's slots, and grown with them (Reserve), so setting a component never allocates: not the first one of
    // its type, nor one on a slot the world made since.
    private Entry[] entries;

    // Slots whose component came or went since the last commit, each once.
    private bool[] changed;
    private int[] changedSlots = new int[16];
    private int changedCount;

    internal Stash(World world, int index)
    {
        this.world = world;
        this.index = index;
        entries = new Entry[world.Capacity];
        changed = new bool[world.Capacity];
    }

    public int TypeId => ComponentId<T>.Value;

    public Type ComponentType => typeof(T);

    /// <summary>How many entities hold this component right now.</summary>
    public int Count { get; private set; }

    public bool Has(Entity entity) => Holds(entity);

    public ref T Get(Entity entity)
    {
        // The entry is found once and tested in place: one bounds check and one read of the array.
        var all = entries;
        var slot = entity.slot;
        if ((uint)slot < (uint)all.Length)
        {
            ref var entry = ref all[slot];
            if (entry.owner == entity.generation + 1 && ReferenceEquals(entity.world, world)) return ref entry.value;
        }

        return ref Missing(entity);
    }

    /// <summary>Adds a default-valued component; adding one the entity already has is an error.</summary>
    public ref T Add(Entity entity)
    {
        world.Require(entity);
        if (Holds(entity))
        {
            throw new InvalidOperationException($"{entity} already has {typeof(T).Name}.");
        }

        return ref Attach(entity, default);
    }

    /// <summary>Adds the component or overwrites the one the entity has.</summary>
    public ref T Set(Entity entity, T value)
    {
        if (Holds(entity))
        {
            ref var entry = ref entries[entity.slot];
            entry.value = value;
            return ref entry.value;
        }

        world.Require(entity);
        return ref Attach(entity, value);
    }

    /// <summary>Adds a default-valued component when absent; a marker set twice is still one.</summary>
    public ref T Set(Entity entity) => ref Holds(entity) ? ref entries[entity.slot].value : ref Set(entity, default);

    /// <summary>Removes the component; removing an absent one does nothing. Returns whether it was there.</summary>
    public bool Remove(Entity entity)
    {
        if (!Holds(entity)) return false;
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

        // The array is as long as the world's slots; holders of a single component sit near the start, so the
        // search ends once every holder has been seen.
        var seen = 0;
        for (var slot = 0; slot < entries.Length && seen < Count; slot++)
        {
            if (entries[slot].owner == 0) continue;
            seen++;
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

    bool IStash.HasSlot(int slot) => slot < entries.Length && entries[slot].owner != 0;

    void IStash.RemoveSlot(int slot) => Detach(slot);

    ReadOnlySpan<int> IStash.ChangedSlots => changedSlots.AsSpan(0, changedCount);

    void IStash.ForgetChanges()
    {
        for (var i = 0; i < changedCount; i++) changed[changedSlots[i]] = false;
        changedCount = 0;
    }

    void IStash.Reserve(int capacity)
    {
        if (entries.Length >= capacity) return;
        Array.Resize(ref entries, capacity);
        Array.Resize(ref changed, capacity);
    }

    private bool Holds(Entity entity)
    {
        var slot = entity.slot;
        var all = entries;
        return (uint)slot < (uint)all.Length && all[slot].owner == entity.generation + 1 && ReferenceEquals(entity.world, world);
    }

    private ref T Missing(Entity entity)
    {
        world.Require(entity);
        throw new InvalidOperationException($"{entity} has no {typeof(T).Name}.");
    }

    private void Detach(int slot)
    {
        entries[slot] = default;
        Count--;
        NoteChange(slot);
        world.OnComponentRemoved(slot, index);
    }

    private ref T Attach(Entity entity, T value)
    {
        var slot = entity.slot;
        ref var entry = ref entries[slot];
        entry.owner = entity.generation + 1;
        entry.value = value;
        Count++;
        NoteChange(slot);
        world.OnComponentAdded(slot, index);
        return ref entry.value;
    }

    private void NoteChange(int slot)
    {
        if (changed[slot]) return;
        changed[slot] = true;
        if (changedCount == changedSlots.Length) Array.Resize(ref changedSlots, changedCount * 2);
        changedSlots[changedCount++] = slot;
        if (changedCount == 1) world.OnStashChanged(this);
    }

    private struct Entry
    {
        public int owner;
        public T value;
    }
}
