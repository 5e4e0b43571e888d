/*
 * Pins down when changes to entities become visible through filters, stashes and handles. The
 * tests share one pattern: create entities in a fresh world, change their components, then compare
 * what a filter yields before and after world.Commit(). Component writes and entity removal show
 * at once, while joining a filter, or leaving it through a component change, waits for the commit.
 * The last tests measure allocated bytes on the current thread, so whatever warms up lists or
 * creates stashes has to run before the measured stretch.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Tests.Ecs;

public sealed class FilterSemanticsTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so ids, counts and creation order
    /// start from an empty world. This is a separate world from the one the base class offers.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// Built anew on each read, yet equal descriptions resolve to one filter in the world. The
    /// moment of the first read matters: before a commit it tests joining an existing filter, after
    /// a commit it tests filling a new one.
    /// </summary>
    private Filter Movers => world.Filter.With<Position>().With<Velocity>().Without<Frozen>().Build();

    /// <summary>
    /// Walks the filter with foreach, so it exercises the enumerator rather than Count, and copies
    /// the result so that later commits can't change it.
    /// </summary>
    private static List<Entity> Yielded(Filter filter)
    {
        var result = new List<Entity>();
        foreach (var entity in filter) result.Add(entity);
        return result;
    }

    /// <summary>
    /// Meets the Movers description from the next commit on. The x value doubles as a label,
    /// letting assertions name entities by number.
    /// </summary>
    private Entity Mover(int x)
    {
        var entity = world.CreateEntity();
        entity.Set(new Position { x = x });
        entity.Set(new Velocity { dx = 1 });
        return entity;
    }

    /// <summary>
    /// Destroying is the row that differs before the commit: a dead entity is skipped immediately,
    /// while a component change leaves the membership as it was last committed. The strings must
    /// match the switch labels in the test, since an unmatched one would change nothing.
    /// </summary>
    public static TheoryData<string, bool, bool> ChangesBeforeAndAfterCommit => new()
    {
        // change applied to a committed member; yielded before the commit; yielded after it
        { "remove a with-component", true, false },
        { "add a without-component", true, false },
        { "destroy the entity", false, false },
        { "overwrite a component value", true, true },
        { "remove an absent component", true, true },
    };

    [Theory]
    [MemberData(nameof(ChangesBeforeAndAfterCommit))]
    public void A_change_to_a_member_reaches_the_filter_at_the_commit(string change, bool before, bool after)
    {
        var entity = Mover(1);
        var filter = Movers;
        // Makes the entity a committed member first; without this the "before" column would test
        // joining instead of leaving.
        world.Commit();

        switch (change)
        {
            case "remove a with-component": entity.Remove<Velocity>(); break;
            case "add a without-component": entity.Set<Frozen>(); break;
            case "destroy the entity": world.RemoveEntity(entity); break;
            case "overwrite a component value": entity.Set(new Position { x = 9 }); break;
            // Remove reports false when there was nothing to remove, and such a call must not
            // disturb the membership.
            case "remove an absent component": Assert.False(entity.Remove<Frozen>()); break;
        }

        Assert.Equal(before, Yielded(filter).Contains(entity));
        world.Commit();
        Assert.Equal(after, Yielded(filter).Contains(entity));
    }

    [Fact]
    public void An_entity_that_gains_the_components_is_yielded_only_after_the_commit()
    {
        var filter = Movers;
        var entity = Mover(1);
        // The components are already readable here, as the next assertion shows, but the filter
        // has not taken the entity in yet.
        Assert.Empty(Yielded(filter));
        Assert.True(entity.Has<Position>());
        world.Commit();
        Assert.Equal([entity], Yielded(filter));
    }

    /// <summary>
    /// Covers the hardest case: members leave, die and join, with a commit inside the loop body.
    /// The walk must neither repeat nor lose a survivor, nor reach entities that joined after it
    /// began.
    /// </summary>
    [Fact]
    public void Structural_changes_while_iterating_are_allowed_and_do_not_disturb_the_walk()
    {
        var entities = Enumerable.Range(0, 5).Select(Mover).ToList();
        var filter = Movers;
        world.Commit();

        var visited = new List<int>();
        foreach (var entity in filter)
        {
            visited.Add(entity.Get<Position>().x);
            entity.Remove<Velocity>();
            // Entity 2 dies while the walk stands on 1, so it is still ahead and must be skipped:
            // 0, 1, 3, 4.
            if (entity == entities[1]) world.RemoveEntity(entities[2]);
            Mover(100);
            world.Commit();
        }

        Assert.Equal([0, 1, 3, 4], visited);
        world.Commit();
        // Four passes created one x = 100 mover each. The five originals are gone, four through
        // the lost Velocity and one destroyed, which leaves 4.
        Assert.Equal(4, filter.Count);
        Assert.All(Yielded(filter), e => Assert.Equal(100, e.Get<Position>().x));
    }

    [Fact]
    public void An_entity_removed_during_a_walk_without_a_commit_is_skipped_and_the_count_follows()
    {
        var entities = Enumerable.Range(0, 4).Select(Mover).ToList();
        var filter = Movers;
        world.Commit();

        var visited = new List<int>();
        foreach (var entity in filter)
        {
            visited.Add(entity.Get<Position>().x);
            // No commit follows, so the skip and the count of 4 - 1 = 3 both come from the removal
            // itself.
            if (entity == entities[0]) world.RemoveEntity(entities[2]);
        }

        Assert.Equal([0, 1, 3], visited);
        Assert.Equal(3, filter.Count);
        Assert.False(filter.IsEmpty());
    }

    /// <summary>
    /// Queries with a foreign handle answer false, while reads and writes throw.
    /// </summary>
    [Fact]
    public void A_handle_from_another_world_never_reaches_this_worlds_components()
    {
        var other = new World();
        var stranger = other.CreateEntity();
        var local = Mover(7);
        // Establishes the premise: as first entities of their worlds, both handles carry the same
        // id and generation, so the world is what must tell them apart.
        Assert.Equal((local.Id, local.Generation), (stranger.Id, stranger.Generation));

        var positions = world.GetStash<Position>();
        Assert.False(positions.Has(stranger));
        Assert.False(positions.Remove(stranger));
        Assert.Throws<InvalidOperationException>(() => positions.Get(stranger));
        Assert.Throws<InvalidOperationException>(() => positions.Set(stranger, new Position { x = 1 }));
        // Still 7, so the refused Set did not land on the local entity that occupies the same
        // slot.
        Assert.Equal(7, local.Get<Position>().x);
    }

    [Fact]
    public void Filters_yield_in_creation_order_even_when_slots_are_reused()
    {
        var first = Mover(1);
        var second = Mover(2);
        world.RemoveEntity(first);
        world.Commit();
        var third = Mover(3);
        // The third entity takes over the first one's slot. Ordering by id would therefore yield 3
        // before 2, and the next assertion expects 2, 3.
        Assert.Equal(first.Id, third.Id);
        world.Commit();
        var filter = Movers;
        Assert.Equal([2, 3], Yielded(filter).Select(e => e.Get<Position>().x));

        // An old entity that joins later still takes its creation place.
        var old = world.CreateEntity();
        old.Set(new Position { x = 4 });
        var newest = Mover(5);
        world.Commit();
        // The entity with x = 4 joins after 5 is already a member. Appending newcomers would give
        // 2, 3, 5, 4, so the filter has to insert by creation order.
        old.Set(new Velocity());
        world.Commit();
        Assert.Equal([2, 3, 4, 5], Yielded(filter).Select(e => e.Get<Position>().x));
        Assert.NotEqual(default, newest);
        Assert.NotEqual(second, third);
    }

    /// <summary>
    /// Membership order must not depend on the order in which components are set, on which commit
    /// an entity joins in, or on whether it was a member before.
    /// </summary>
    [Fact]
    public void Entities_that_join_in_one_commit_or_join_again_take_their_creation_places()
    {
        var filter = Movers;
        var first = world.CreateEntity();
        first.Set(new Position { x = 1 });
        var second = world.CreateEntity();
        second.Set(new Position { x = 2 });
        var third = world.CreateEntity();
        third.Set(new Position { x = 3 });
        world.Commit();

        // Two join in one commit, the newer one first.
        third.Set(new Velocity());
        first.Set(new Velocity());
        world.Commit();
        Assert.Equal([1, 3], Yielded(filter).Select(e => e.Get<Position>().x));

        // The oldest leaves, a newer one joins, and the oldest comes back.
        first.Set<Frozen>();
        // The separate commits matter: leaving, the newcomer's arrival and the return are handled
        // as three membership changes, rather than cancelling out in one.
        world.Commit();
        second.Set(new Velocity());
        world.Commit();
        first.Remove<Frozen>();
        world.Commit();
        Assert.Equal([1, 2, 3], Yielded(filter).Select(e => e.Get<Position>().x));

        // All leave, then all come back in one commit, newest first.
        foreach (var entity in new[] { first, second, third }) entity.Set<Frozen>();
        world.Commit();
        Assert.Empty(Yielded(filter));
        foreach (var entity in new[] { third, second, first }) entity.Remove<Frozen>();
        world.Commit();
        Assert.Equal([1, 2, 3], Yielded(filter).Select(e => e.Get<Position>().x));
    }

    /// <summary>
    /// Reuse of the id must not revive an old handle. Has answers false on a dead entity but Get
    /// throws, and a default handle counts as disposed as well.
    /// </summary>
    [Fact]
    public void A_removed_entity_stays_disposed_after_its_slot_is_reused()
    {
        var entity = Mover(1);
        world.RemoveEntity(entity);
        world.Commit();
        var reuse = Mover(2);

        Assert.Equal(entity.Id, reuse.Id);
        Assert.True(entity.IsDisposed());
        Assert.False(reuse.IsDisposed());
        Assert.False(entity.Has<Position>());
        Assert.Throws<InvalidOperationException>(() => entity.Get<Position>());
        Assert.True(default(Entity).IsDisposed());
    }

    /// <summary>
    /// An entity may stand empty between commits, but the commit destroys it, whether it lost its
    /// components or never had one. Code that creates an entity must therefore set a component
    /// before the next commit.
    /// </summary>
    [Fact]
    public void An_entity_left_without_components_is_destroyed_at_the_commit()
    {
        var emptied = Mover(1);
        var bare = world.CreateEntity();
        emptied.Remove<Position>();
        emptied.Remove<Velocity>();

        Assert.False(emptied.IsDisposed());
        Assert.False(bare.IsDisposed());
        world.Commit();
        Assert.True(emptied.IsDisposed());
        Assert.True(bare.IsDisposed());
        Assert.Equal(0, world.EntityCount);
    }

    /// <summary>
    /// The emptiness check belongs to the commit, not to Remove: going from two components to none
    /// and back to one within the same round keeps the entity alive.
    /// </summary>
    [Fact]
    public void An_entity_that_regains_a_component_before_the_commit_survives()
    {
        var entity = Mover(1);
        world.Commit();
        entity.Remove<Position>();
        entity.Remove<Velocity>();
        entity.Set<Frozen>();
        world.Commit();
        Assert.False(entity.IsDisposed());
    }

    [Fact]
    public void First_on_an_empty_filter_throws_the_sequence_message()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Movers.First());
        // Compares the whole text, so rewording the message breaks this test.
        Assert.Equal("The source sequence is empty.", error.Message);
        Assert.True(Movers.IsEmpty());
        Assert.False(Movers.Any());
    }

    [Fact]
    public void First_skips_an_entity_removed_since_the_commit()
    {
        var a = Mover(1);
        var b = Mover(2);
        world.Commit();
        // Left uncommitted on purpose: First and Count have to look past the dead member by
        // themselves, giving the second entity and 2 - 1 = 1.
        world.RemoveEntity(a);
        Assert.Equal(b, Movers.First());
        Assert.Equal(1, Movers.Count);
    }

    /// <summary>
    /// The order of the With calls plays no part in a filter's identity, but an additional Without
    /// does.
    /// </summary>
    [Fact]
    public void Equal_descriptions_share_one_filter()
    {
        var a = world.Filter.With<Position>().With<Velocity>().Build();
        var b = world.Filter.With<Velocity>().With<Position>().Build();
        Assert.Same(a, b);
        Assert.NotSame(a, Movers);
    }

    [Fact]
    public void A_filter_built_later_sees_what_is_there_already()
    {
        Mover(1);
        world.Commit();
        // First read of Movers in this test, so the filter is created after the commit and must
        // collect existing matches without waiting for another one.
        Assert.Equal(1, Movers.Count);
    }

    [Fact]
    public void Set_overwrites_and_a_marker_set_twice_is_one()
    {
        var entity = world.CreateEntity();
        entity.Set<Frozen>();
        entity.Set<Frozen>();
        Assert.Equal(1, world.GetStash<Frozen>().Count);
        // Add insists that the component is absent, whereas Set accepts both cases.
        Assert.Throws<InvalidOperationException>(() => entity.Add<Frozen>());

        entity.Set(new Position { x = 1 });
        // Get returns a reference into the stash, so assigning to a field changes the stored
        // component without a Set.
        entity.Get<Position>().x = 5;
        Assert.Equal(5, entity.Get<Position>().x);
    }

    [Fact]
    public void GetOrCreateSingle_creates_one_initialised_singleton_and_warns_about_several()
    {
        var log = new Kelvor.Engine.Diagnostics.MemoryLogSink();
        world.Context.Log.AddSink(log);
        try
        {
            ref var created = ref world.GetOrCreateSingle<Counter>();
            Assert.True(created.initialised);
            Assert.Equal(7, created.value);
            Assert.Equal(1, world.EntityCount);
            Assert.Equal(1, world.GetStash<SingletonComponent>().Count);

            // Writes through the returned reference; the following call reads 3 back and the
            // entity count stays 1, so no second singleton was made.
            world.GetOrCreateSingle<Counter>().value = 3;
            Assert.Equal(3, world.GetOrCreateSingle<Counter>().value);
            Assert.Equal(1, world.EntityCount);

            var second = world.CreateEntity();
            // A second holder of the component makes the lookup ambiguous. The first one still
            // wins, with 3 rather than 99, and a warning is logged.
            second.Set(new Counter { value = 99 });
            Assert.Equal(3, world.GetOrCreateSingle<Counter>().value);
            Assert.Contains(log.Entries, e => e.Message == "Detected many registered components Counter. Method returns first from these.");
        }
        finally
        {
            world.Context.Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The stashes grow with the world: once it has grown past the slots a fight runs on, a component set on one of the
    /// new slots (also one of a type held for the first time, also a filter's) allocates nothing, and what the stashes
    /// held before is still there.
    /// </summary>
    [Fact]
    public void Setting_a_component_on_a_slot_the_world_grew_to_allocates_nothing_and_keeps_what_was_held()
    {
        var movers = Movers;
        var first = Mover(7);
        var others = new List<Entity>();
        for (var i = 0; i < 300; i++) others.Add(world.CreateEntity());
        var last = others[^1];
        // Creates the stash ahead of the measurement, since its creation would otherwise count as
        // allocation.
        world.GetStash<Frozen>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        last.Set(new Position { x = 3 });
        last.Set(new Velocity { dx = 2 });
        last.Set<Frozen>();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(7, first.Get<Position>().x);
        Assert.Equal(3, last.Get<Position>().x);
        world.Commit();
        // The last entity holds Frozen, which Movers excludes, and the bare ones never matched, so
        // the first mover alone remains.
        Assert.Equal([first], Yielded(movers));
    }

    /// <summary>
    /// A filter made with room for its members (effects come and go, their count wanders) takes in more members than it
    /// ever held, up to that room, without allocating, and yields them all.
    /// </summary>
    [Fact]
    public void A_reserved_filter_takes_in_members_up_to_its_room_without_allocating()
    {
        var entities = new List<Entity>();
        for (var i = 0; i < 64; i++) entities.Add(Mover(i));

        // The world's and the stash's own lists grow with a first round of changes; the filter comes after it.
        foreach (var entity in entities) entity.Set<Frozen>();
        world.Commit();
        foreach (var entity in entities) entity.Remove<Frozen>();
        world.Commit();
        // The room equals the number of entities, so the measured commit fills it exactly.
        var frozen = world.Filter.With<Frozen>().Build().Reserve(64);

        // Two members in one commit, once: the commit's own first-use costs (the sort of the newcomers) are paid here.
        entities[0].Set<Frozen>();
        entities[1].Set<Frozen>();
        world.Commit();
        entities[0].Remove<Frozen>();
        entities[1].Remove<Frozen>();
        world.Commit();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // All 64 join in one commit, although the filter has held at most two members before.
        foreach (var entity in entities) entity.Set<Frozen>();
        world.Commit();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Compared after the measurement because Yielded allocates a list. The entities were
        // collected in creation order, which is also the order a filter yields.
        Assert.Equal(entities, Yielded(frozen));
    }
}
