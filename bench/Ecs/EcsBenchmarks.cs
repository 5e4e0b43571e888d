/*
 * Times entity creation, iteration, component churn and commits on a world of 100,000 entities,
 * with a loop over plain arrays as the baseline. Setup methods fill the shared fields, and each is
 * bound by name to the benchmarks it serves, so a new benchmark must be added to a setup's target
 * or it meets null fields. Benchmarks that change the world get a fresh one before each iteration.
 * Each benchmark returns a value computed from its work, which keeps the JIT from discarding it.
 */
using BenchmarkDotNet.Attributes;
using Kelvor.Engine.Ecs;

namespace Kelvor.Bench.Ecs;

/// <summary>
/// The entity layer under load: creation, iteration (beside a plain loop over two struct arrays doing the same work,
/// the floor any storage can reach), structural churn and commits.
/// </summary>
[MemoryDiagnoser]
public class EcsBenchmarks
{
    /// <summary>
    /// The benchmark descriptions spell this number out, so they must change with it.
    /// </summary>
    private const int Count = 100_000;

    private World world = null!;
    private Filter movers = null!;
    private Entity[] entities = null!;
    private Stash<BenchPosition> positions = null!;
    private Stash<BenchVelocity> velocities = null!;
    private Stash<BenchMarker> markers = null!;
    private BenchPosition[] rawPositions = null!;
    private BenchVelocity[] rawVelocities = null!;

    [GlobalSetup(Target = nameof(IterateRawArrays))]
    public void SetUpRawArrays()
    {
        rawPositions = new BenchPosition[Count];
        rawVelocities = new BenchVelocity[Count];
        for (var i = 0; i < Count; i++)
        {
            rawPositions[i] = new BenchPosition { x = i };
            rawVelocities[i] = new BenchVelocity { dx = 1, dy = 2 };
        }
    }

    // Iterating changes no structure, so one world serves every call and the calls are many enough to time.
    [GlobalSetup(Target = nameof(IterateTwoComponents))]
    public void SetUpWorldToIterate() => SetUpPopulatedWorld();

    /// <summary>
    /// Both targets alter components, so a reused world would start the next iteration from changed
    /// data.
    /// </summary>
    [IterationSetup(Targets = [nameof(AddAndRemoveComponent), nameof(CommitAfterTenThousandChanges)])]
    public void SetUpPopulatedWorld()
    {
        world = new World();
        positions = world.GetStash<BenchPosition>();
        velocities = world.GetStash<BenchVelocity>();
        markers = world.GetStash<BenchMarker>();
        movers = world.Filter.With<BenchPosition>().With<BenchVelocity>().Build();
        // Every entity has a position, so each marker added or removed moves an entity into or out
        // of this filter, giving the marker commits matching work to do.
        world.Filter.With<BenchPosition>().With<BenchMarker>().Build();
        entities = new Entity[Count];
        for (var i = 0; i < Count; i++)
        {
            var entity = world.CreateEntity();
            positions.Set(entity, new BenchPosition { x = i });
            velocities.Set(entity, new BenchVelocity { dx = 1, dy = 2 });
            entities[i] = entity;
        }

        // Commits the population here so that its cost stays out of the timed commits.
        world.Commit();
    }

    /// <summary>
    /// Leaves the markers and entities fields unset, so only a benchmark that creates its own
    /// entities can use it.
    /// </summary>
    [IterationSetup(Target = nameof(CreateWithTwoComponents))]
    public void SetUpEmptyWorld()
    {
        world = new World();
        positions = world.GetStash<BenchPosition>();
        velocities = world.GetStash<BenchVelocity>();
        movers = world.Filter.With<BenchPosition>().With<BenchVelocity>().Build();
    }

    [Benchmark(Description = "create 100 000 entities with two components, then commit")]
    public int CreateWithTwoComponents()
    {
        for (var i = 0; i < Count; i++)
        {
            var entity = world.CreateEntity();
            positions.Set(entity, new BenchPosition { x = i });
            velocities.Set(entity, new BenchVelocity { dx = 1 });
        }

        world.Commit();
        return world.EntityCount;
    }

    [Benchmark(Description = "iterate 100 000 entities with two components")]
    public float IterateTwoComponents()
    {
        var sum = 0f;
        foreach (var entity in movers)
        {
            // The ref writes the sum back into storage, so positions keep growing from call to
            // call.
            ref var position = ref positions.Get(entity);
            position.x += velocities.Get(entity).dx;
            sum += position.x;
        }

        return sum;
    }

    [Benchmark(Description = "iterate 100 000 entries of two struct arrays (the floor)")]
    public float IterateRawArrays()
    {
        var sum = 0f;
        var positionsArray = rawPositions;
        var velocitiesArray = rawVelocities;
        for (var i = 0; i < positionsArray.Length; i++)
        {
            ref var position = ref positionsArray[i];
            position.x += velocitiesArray[i].dx;
            sum += position.x;
        }

        return sum;
    }

    [Benchmark(Description = "add and remove a marker on 100 000 entities, committing after each pass")]
    public int AddAndRemoveComponent()
    {
        foreach (var entity in entities) markers.Set(entity);
        // Separates the passes, so additions and removals are processed by different commits.
        world.Commit();
        foreach (var entity in entities) markers.Remove(entity);
        world.Commit();
        return markers.Count;
    }

    [Benchmark(Description = "one commit after 10 000 changes")]
    public int CommitAfterTenThousandChanges()
    {
        for (var i = 0; i < 10_000; i++)
        {
            // The index peaks at 9,999 * 7 = 69,993, below Count, so no entity is picked twice.
            // Even steps add a marker and odd ones remove a velocity: i = 3 takes it from entity
            // 21. That leaves 95,000 movers.
            var entity = entities[i * 7 % Count];
            if (i % 2 == 0) markers.Set(entity);
            else velocities.Remove(entity);
        }

        world.Commit();
        return movers.Count;
    }
}
