namespace Kelvor.Engine.Ecs;

/// <summary>
/// The entities that have every "with" component and none of the "without" ones, as of the world's last
/// commit, in entity creation order. Enumeration skips entities removed since the commit.
/// </summary>
public sealed class Filter
{
    private const string EmptyMessage = "The source sequence is empty.";

    private readonly World world;
    private readonly int[] with;
    private readonly int[] without;

    private int[] slots = new int[16];
    private int[] generations = new int[16];
    private int length;
    /// <summary>
    /// Indexed by slot, whereas slots and generations are indexed by entry position and valid only
    /// below length.
    /// </summary>
    private bool[] members = new bool[16];
    /// <summary>
    /// Above zero, the current arrays may be in use by a walk and must not be rewritten. An
    /// enumerator has to be disposed to lower it, which foreach does.
    /// </summary>
    private int activeEnumerators;

    /// <summary>
    /// Scratch space kept between Apply calls; insertKeys holds the sequence number of the slot at
    /// the same index, so both grow together.
    /// </summary>
    private int[] insertBuffer = new int[16];
    private long[] insertKeys = new long[16];

    private IStash[] touchedBy = new IStash[4];
    private int touchedByCount;

    internal Filter(World world, int[] with, int[] without)
    {
        this.world = world;
        this.with = with;
        this.without = without;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> members, and for as many joining in one commit, so a filter whose
    /// membership comes and goes (effects shown for a moment) allocates nothing until it holds more. Returns the filter.
    /// </summary>
    public Filter Reserve(int count)
    {
        EnsureEntryCapacity(count);
        if (insertBuffer.Length < count)
        {
            Array.Resize(ref insertBuffer, count);
            Array.Resize(ref insertKeys, count);
        }

        return this;
    }

    /// <summary>Living entities in the filter (entities removed since the last commit are not counted).</summary>
    public int Count
    {
        get
        {
            if (world.RemovedSinceCommit == 0) return length;
            var count = 0;
            for (var i = 0; i < length; i++)
            {
                if (IsLive(i)) count++;
            }

            return count;
        }
    }

    public bool Any() => !IsEmpty();

    public bool IsEmpty()
    {
        if (world.RemovedSinceCommit == 0) return length == 0;
        for (var i = 0; i < length; i++)
        {
            if (IsLive(i)) return false;
        }

        return true;
    }

    /// <summary>The first entity; throws "The source sequence is empty." when there is none.</summary>
    public Entity First()
    {
        for (var i = 0; i < length; i++)
        {
            if (IsLive(i)) return new Entity(world, slots[i], generations[i]);
        }

        throw new InvalidOperationException(EmptyMessage);
    }

    public bool TryFirst(out Entity entity)
    {
        for (var i = 0; i < length; i++)
        {
            if (!IsLive(i)) continue;
            entity = new Entity(world, slots[i], generations[i]);
            return true;
        }

        entity = default;
        return false;
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>
    /// Appends at length, so it needs a filter that is still empty: a second run would list each
    /// match twice.
    /// </summary>
    internal void Populate()
    {
        EnsureMemberCapacity(world.SlotCount);
        var found = new List<(long sequence, int slot)>();
        for (var slot = 0; slot < world.SlotCount; slot++)
        {
            if (world.Matches(slot, with, without)) found.Add((world.SequenceOf(slot), slot));
        }

        // Slots are reused, so slot order is not creation order; the sequence number is.
        found.Sort((a, b) => a.sequence.CompareTo(b.sequence));
        EnsureEntryCapacity(found.Count);
        foreach (var (_, slot) in found)
        {
            members[slot] = true;
            slots[length] = slot;
            generations[length] = world.GenerationOf(slot);
            length++;
        }
    }

    /// <summary>Notes a stash of a type this filter names whose changed entities may move in or out at the commit.</summary>
    internal void TouchedBy(IStash stash)
    {
        if (touchedByCount == 0) world.OnFilterTouched(this);
        if (touchedByCount == touchedBy.Length) Array.Resize(ref touchedBy, touchedByCount * 2);
        touchedBy[touchedByCount++] = stash;
    }

    /// <summary>Brings the snapshot up to date with the entities the touching stashes changed since the last commit.</summary>
    internal void ApplyTouched()
    {
        EnsureMemberCapacity(world.SlotCount);
        var removals = 0;
        var inserts = 0;
        for (var s = 0; s < touchedByCount; s++)
        {
            // An entity changed in two named types is looked at twice; the second look finds it settled.
            var changed = touchedBy[s].ChangedSlots;
            touchedBy[s] = null!;
            for (var i = 0; i < changed.Length; i++)
            {
                var slot = changed[i];
                var matches = world.Matches(slot, with, without);
                if (members[slot] && !matches)
                {
                    members[slot] = false;
                    removals++;
                }
                else if (!members[slot] && matches)
                {
                    members[slot] = true;
                    if (inserts == insertBuffer.Length)
                    {
                        Array.Resize(ref insertBuffer, inserts * 2);
                        Array.Resize(ref insertKeys, inserts * 2);
                    }

                    insertBuffer[inserts] = slot;
                    insertKeys[inserts] = world.SequenceOf(slot);
                    inserts++;
                }
            }
        }

        touchedByCount = 0;
        if (removals == 0 && inserts == 0) return;
        if (inserts > 1) Array.Sort(insertKeys, insertBuffer, 0, inserts);
        Rebuild(inserts);
    }

    private void Rebuild(int inserts)
    {
        var targetSlots = slots;
        var targetGenerations = generations;
        // An upper bound, since leavers are still counted: 15 entries plus 2 inserts need 17, so
        // arrays of 16 are replaced even if 3 entries leave.
        var needed = length + inserts;
        if (activeEnumerators > 0 || needed > slots.Length)
        {
            // Enumerators running over the old arrays keep them; the filter moves to new ones.
            var size = Math.Max(needed, slots.Length);
            targetSlots = new int[size];
            targetGenerations = new int[size];
        }

        // Keep the members that stay (slot still a member and same generation as recorded).
        var kept = 0;
        // Compacting in place works because kept never passes i, so no unread entry is
        // overwritten.
        for (var i = 0; i < length; i++)
        {
            var slot = slots[i];
            if (!members[slot] || world.GenerationOf(slot) != generations[i]) continue;
            targetSlots[kept] = slot;
            targetGenerations[kept] = generations[i];
            kept++;
        }

        if (inserts == 0)
        {
            slots = targetSlots;
            generations = targetGenerations;
            length = kept;
            return;
        }

        // Merge the kept entries (already in creation order) with the sorted inserts, from the back.
        var write = kept + inserts - 1;
        var readKept = kept - 1;
        var readInsert = inserts - 1;
        // Filling from the back keeps unread entries intact when source and target are the same
        // array. Kept sequences 2, 5, 8 with inserts 4, 9 place 9, 8, 5, 4 at indexes 4 to 1; the
        // loop then stops, as 2 already sits at 0.
        while (readInsert >= 0)
        {
            if (readKept >= 0 && world.SequenceOf(targetSlots[readKept]) > insertKeys[readInsert])
            {
                targetSlots[write] = targetSlots[readKept];
                targetGenerations[write] = targetGenerations[readKept];
                readKept--;
            }
            else
            {
                var slot = insertBuffer[readInsert];
                targetSlots[write] = slot;
                targetGenerations[write] = world.GenerationOf(slot);
                readInsert--;
            }

            write--;
        }

        slots = targetSlots;
        generations = targetGenerations;
        length = kept + inserts;
    }

    private bool IsLive(int index) => world.RemovedSinceCommit == 0 || IsLive(slots, generations, index);

    /// <summary>
    /// Takes the arrays as arguments so an enumerator can test its own after the filter has moved
    /// on. A reused slot is alive but has another generation, hence both tests. Components are not
    /// checked: an entity that lost one since the commit still passes.
    /// </summary>
    private bool IsLive(int[] slotArray, int[] generationArray, int index)
    {
        var slot = slotArray[index];
        return world.IsSlotAlive(slot) && world.GenerationOf(slot) == generationArray[index];
    }

    private void EnsureMemberCapacity(int count)
    {
        if (count > members.Length) Array.Resize(ref members, Math.Max(count, world.Capacity));
    }

    private void EnsureEntryCapacity(int count)
    {
        if (count <= slots.Length) return;
        Array.Resize(ref slots, count);
        Array.Resize(ref generations, count);
    }

    /// <summary>
    /// Walks the snapshot taken at the last commit; a commit during the walk does not disturb it. Every entry of a
    /// snapshot was alive at its commit, so while no entity has been removed since then (also across commits made
    /// during the walk) each entry is yielded without a look at the world's slots.
    /// </summary>
    public struct Enumerator : IDisposable
    {
        private readonly Filter filter;
        private readonly World world;
        private readonly int[] slots;
        private readonly int[] generations;
        private readonly int length;
        private readonly long cleanUntilRemoval;
        private int index;
        private bool disposed;

        internal Enumerator(Filter filter)
        {
            this.filter = filter;
            world = filter.world;
            slots = filter.slots;
            generations = filter.generations;
            length = filter.length;
            cleanUntilRemoval = world.RemovedSinceCommit == 0 ? world.Removals : -1;
            index = -1;
            disposed = false;
            filter.activeEnumerators++;
        }

        public readonly Entity Current => new(world, slots[index], generations[index]);

        public bool MoveNext()
        {
            while (++index < length)
            {
                if (world.Removals == cleanUntilRemoval) return true;
                if (filter.IsLive(slots, generations, index)) return true;
            }

            return false;
        }

        public void Dispose()
        {
            // A repeated call must not lower the count twice, or Rebuild could overwrite arrays
            // another walk is reading.
            if (disposed) return;
            disposed = true;
            filter.activeEnumerators--;
        }
    }
}
