using System.Numerics;
using System.Runtime.CompilerServices;
using Kelvor.Engine.Hosting;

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

    // A slot is in each of these at most once, so room for every slot means a removal or a change never grows them.
    private readonly Stack<int> freeSlots = new(64);
    private readonly List<int> releasedSlots = new(64);
    private readonly List<int> dirtySlots = new(64);
    private IStash?[] stashes = new IStash?[64];
    private readonly List<IStash> stashList = [];

    // Per slot, the stashes that hold a component of it: bit i of the slot's words stands for stashList[i], so an
    // entity's removal visits only its own stashes (in stash order) instead of every stash of the world.
    private ulong[] holders = new ulong[64];
    private int holderWords = 1;
    private readonly List<IStash> changedStashes = [];
    private readonly List<Filter> touchedFilters = [];

    // Per component type, the filters that name it (with or without): a commit visits only these for a change.
    private List<Filter>?[] filtersByType = new List<Filter>?[64];
    private readonly Dictionary<string, Filter> filtersByKey = new(StringComparer.Ordinal);

    /// <summary>A world with an engine of its own: a fresh <see cref="EngineContext"/> whose world this is.</summary>
    public World()
    {
        Context = new EngineContext(this);
    }

    internal World(EngineContext context)
    {
        Context = context;
    }

    /// <summary>The engine this world belongs to; <c>Context.World</c> is this world.</summary>
    public EngineContext Context { get; }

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
        var first = slot * holderWords;
        for (var word = 0; word < holderWords; word++)
        {
            // Each removal clears its bit in the array; the copy keeps the walk over the bits as they stood.
            var bits = holders[first + word];
            while (bits != 0)
            {
                var bit = BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                stashList[word * 64 + bit].RemoveSlot(slot);
            }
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

        // The slot of T's id only ever holds T's stash, so the one found needs no type test.
        if (stashes[id] is { } existing) return Unsafe.As<Stash<T>>(existing);
        var stash = new Stash<T>(this, stashList.Count);
        stashes[id] = stash;
        stashList.Add(stash);
        if (stashList.Count > holderWords * 64) WidenHolders();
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
        if (dirtySlots.Count == 0 && releasedSlots.Count == 0 && changedStashes.Count == 0) return;

        for (var i = 0; i < dirtySlots.Count; i++)
        {
            var slot = dirtySlots[i];
            if (alive[slot] && componentCounts[slot] == 0) Kill(slot);
        }

        // Every change that can move an entity in or out of a filter is a change of a type the filter names, so
        // only those filters look at the stash's changed entities.
        for (var i = 0; i < changedStashes.Count; i++)
        {
            var stash = changedStashes[i];
            if (FiltersNaming(stash.TypeId) is not { } naming) continue;
            for (var f = 0; f < naming.Count; f++) naming[f].TouchedBy(stash);
        }

        for (var i = 0; i < touchedFilters.Count; i++) touchedFilters[i].ApplyTouched();
        touchedFilters.Clear();

        for (var i = 0; i < changedStashes.Count; i++) changedStashes[i].ForgetChanges();
        changedStashes.Clear();

        for (var i = 0; i < dirtySlots.Count; i++) dirty[dirtySlots[i]] = false;
        dirtySlots.Clear();

        for (var i = 0; i < releasedSlots.Count; i++) freeSlots.Push(releasedSlots[i]);
        releasedSlots.Clear();
        RemovedSinceCommit = 0;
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

    /// <summary>The slots the world has room for before it grows.</summary>
    internal int Capacity => alive.Length;

    /// <summary>Entities removed since the last commit: while none are, every entry of a current snapshot is alive.</summary>
    internal int RemovedSinceCommit { get; private set; }

    /// <summary>Entities removed so far; a walk that starts clean sees every entry alive while this stays put.</summary>
    internal long Removals { get; private set; }

    internal void OnComponentAdded(int slot, int stashIndex)
    {
        componentCounts[slot]++;
        holders[slot * holderWords + (stashIndex >> 6)] |= 1UL << (stashIndex & 63);
    }

    internal void OnComponentRemoved(int slot, int stashIndex)
    {
        componentCounts[slot]--;
        holders[slot * holderWords + (stashIndex >> 6)] &= ~(1UL << (stashIndex & 63));
        MarkDirty(slot);
    }

    /// <summary>A stash calls this on its first change since the last commit.</summary>
    internal void OnStashChanged(IStash stash) => changedStashes.Add(stash);

    /// <summary>The filters that name the component type <paramref name="typeId"/>, or null when none does.</summary>
    internal List<Filter>? FiltersNaming(int typeId) => typeId < filtersByType.Length ? filtersByType[typeId] : null;

    internal void OnFilterTouched(Filter filter) => touchedFilters.Add(filter);

    internal Filter GetOrCreateFilter(int[] with, int[] without)
    {
        var key = string.Join(",", with) + "|" + string.Join(",", without);
        if (filtersByKey.TryGetValue(key, out var existing)) return existing;
        var filter = new Filter(this, with, without);
        filtersByKey.Add(key, filter);
        foreach (var id in with) Index(filter, id);
        foreach (var id in without) Index(filter, id);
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

    private void Index(Filter filter, int typeId)
    {
        if (typeId >= filtersByType.Length) Array.Resize(ref filtersByType, Math.Max(typeId + 1, filtersByType.Length * 2));
        (filtersByType[typeId] ??= []).Add(filter);
    }

    private void Kill(int slot)
    {
        alive[slot] = false;
        generations[slot]++;
        EntityCount--;
        RemovedSinceCommit++;
        Removals++;
        releasedSlots.Add(slot);
        MarkDirty(slot);
    }

    private void MarkDirty(int slot)
    {
        if (dirty[slot]) return;
        dirty[slot] = true;
        dirtySlots.Add(slot);
    }

    /// <summary>One more word of holder bits per slot, for a stash past the last word's 64.</summary>
    private void WidenHolders()
    {
        var words = holderWords + 1;
        var widened = new ulong[alive.Length * words];
        for (var slot = 0; slot < alive.Length; slot++)
        {
            Array.Copy(holders, slot * holderWords, widened, slot * words, holderWords);
        }

        holders = widened;
        holderWords = words;
    }

    private void Grow(int minimum)
    {
        var size = Math.Max(minimum, alive.Length * 2);
        Array.Resize(ref generations, size);
        Array.Resize(ref sequences, size);
        Array.Resize(ref componentCounts, size);
        Array.Resize(ref alive, size);
        Array.Resize(ref dirty, size);
        Array.Resize(ref holders, size * holderWords);
        freeSlots.EnsureCapacity(size);
        releasedSlots.EnsureCapacity(size);
        dirtySlots.EnsureCapacity(size);

        // Every stash grows with the world, so a component set on a new slot later (in the middle of a fight) finds
        // its room made.
        foreach (var stash in stashList) stash.Reserve(size);
    }
}
