namespace Kelvor.Engine.Ecs;

/// <summary>
/// Entities, their component stashes and the filters over them. Component changes act at once; what a filter
/// yields changes only when the world commits (after every system callback and outside callback, or on
/// <see cref="Commit"/>). An entity left without components is destroyed at the next commit.
/// </summary>
public sealed class World
{
    private int[] generations = new int[64];
    private long[] sequences = new long[64];
    private int[] componentCounts = new int[64];
    private bool[] alive = new bool[64];
    private bool[] dirty = new bool[64];
    private int slotCount;
    private long nextSequence;

    private readonly Stack<int> freeSlots = new();
    private readonly List<int> releasedSlots = [];
    private readonly List<int> dirtySlots = [];
    private IStash?[] stashes = new IStash?[64];
    private readonly List<IStash> stashList = [];
    private readonly List<Filter> filters = [];
    private readonly Dictionary<string, Filter> filtersByKey = new(StringComparer.Ordinal);

    /// <summary>The one world of the game; it outlives every scene load.</summary>
    public static World Default { get; set; } = new();

    public FilterBuilder Filter => new(this);

    /// <summary>Number of living entities.</summary>
    public int EntityCount { get; private set; }

    public Entity CreateEntity()
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            slot = slotCount++;
            if (slot >= alive.Length) Grow(slot + 1);
        }

        alive[slot] = true;
        sequences[slot] = nextSequence++;
        componentCounts[slot] = 0;
        EntityCount++;
        MarkDirty(slot);
        return new Entity(this, slot, generations[slot]);
    }

    /// <summary>Removes the entity and all its components now; filters drop it at the next commit.</summary>
    public void RemoveEntity(Entity entity)
    {
        if (!IsAlive(entity)) return;
        var slot = entity.slot;
        foreach (var stash in stashList)
        {
            if (stash.HasSlot(slot)) stash.RemoveSlot(slot);
        }

        Kill(slot);
    }

    public bool IsAlive(Entity entity) =>
        ReferenceEquals(entity.world, this) && entity.slot < slotCount && alive[entity.slot] &&
        generations[entity.slot] == entity.generation;

    public Stash<T> GetStash<T>()
        where T : struct
    {
        var id = ComponentId<T>.Value;
        if (id >= stashes.Length) Array.Resize(ref stashes, Math.Max(id + 1, stashes.Length * 2));
        if (stashes[id] is Stash<T> existing) return existing;
        var stash = new Stash<T>(this);
        stashes[id] = stash;
        stashList.Add(stash);
        return stash;
    }

    /// <summary>Every living entity in creation order (a copy, for rare whole-world work such as a clean restart).</summary>
    public List<Entity> GetAllEntities()
    {
        var result = new List<Entity>(EntityCount);
        for (var slot = 0; slot < slotCount; slot++)
        {
            if (alive[slot]) result.Add(new Entity(this, slot, generations[slot]));
        }

        result.Sort((a, b) => sequences[a.slot].CompareTo(sequences[b.slot]));
        return result;
    }

    /// <summary>The component types an entity holds right now (for diagnostics and the clean restart).</summary>
    public List<Type> GetComponentTypes(Entity entity)
    {
        var result = new List<Type>();
        if (!IsAlive(entity)) return result;
        foreach (var stash in stashList)
        {
            if (stash.HasSlot(entity.slot)) result.Add(stash.ComponentType);
        }

        return result;
    }

    /// <summary>
    /// Makes every change since the last commit visible to the filters, destroys entities left without
    /// components and frees the slots of removed entities for reuse.
    /// </summary>
    public void Commit()
    {
        if (dirtySlots.Count == 0 && releasedSlots.Count == 0) return;

        for (var i = 0; i < dirtySlots.Count; i++)
        {
            var slot = dirtySlots[i];
            if (alive[slot] && componentCounts[slot] == 0) Kill(slot);
        }

        foreach (var filter in filters) filter.Apply(dirtySlots);

        foreach (var slot in dirtySlots) dirty[slot] = false;
        dirtySlots.Clear();

        foreach (var slot in releasedSlots) freeSlots.Push(slot);
        releasedSlots.Clear();
    }

    internal void Require(Entity entity)
    {
        if (!IsAlive(entity))
        {
            throw new InvalidOperationException($"{entity} is not a living entity of this world.");
        }
    }

    internal Entity EntityAt(int slot) => new(this, slot, generations[slot]);

    internal long SequenceOf(int slot) => sequences[slot];

    internal int GenerationOf(int slot) => generations[slot];

    internal bool IsSlotAlive(int slot) => alive[slot];

    internal IStash? StashById(int id) => id < stashes.Length ? stashes[id] : null;

    internal int SlotCount => slotCount;

    internal void OnComponentAdded(int slot, int typeId)
    {
        componentCounts[slot]++;
        MarkDirty(slot);
    }

    internal void OnComponentRemoved(int slot)
    {
        componentCounts[slot]--;
        MarkDirty(slot);
    }

    internal Filter GetOrCreateFilter(int[] with, int[] without)
    {
        var key = string.Join(",", with) + "|" + string.Join(",", without);
        if (filtersByKey.TryGetValue(key, out var existing)) return existing;
        var filter = new Filter(this, with, without);
        filtersByKey.Add(key, filter);
        filters.Add(filter);
        filter.Populate();
        return filter;
    }

    internal bool Matches(int slot, int[] with, int[] without)
    {
        if (!alive[slot]) return false;
        foreach (var id in with)
        {
            var stash = StashById(id);
            if (stash is null || !stash.HasSlot(slot)) return false;
        }

        foreach (var id in without)
        {
            var stash = StashById(id);
            if (stash is not null && stash.HasSlot(slot)) return false;
        }

        return true;
    }

    private void Kill(int slot)
    {
        alive[slot] = false;
        generations[slot]++;
        EntityCount--;
        releasedSlots.Add(slot);
        MarkDirty(slot);
    }

    private void MarkDirty(int slot)
    {
        if (dirty[slot]) return;
        dirty[slot] = true;
        dirtySlots.Add(slot);
    }

    private void Grow(int minimum)
    {
        var size = Math.Max(minimum, alive.Length * 2);
        Array.Resize(ref generations, size);
        Array.Resize(ref sequences, size);
        Array.Resize(ref componentCounts, size);
        Array.Resize(ref alive, size);
        Array.Resize(ref dirty, size);
    }
}
