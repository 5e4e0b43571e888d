using System.Reflection;
using BenchmarkDotNet.Attributes;
using Kelvor.Engine.Ecs;

namespace Kelvor.Bench.Ecs;

/// <summary>
/// One round of a hundred entities gaining a component, a commit, losing it and a commit, in a world of 1 000
/// entities with 1 to 465 filters. The changed type is named by none of the filters, by half of them or by all.
/// A commit should cost what its changes concern, not what the world holds.
/// </summary>
[MemoryDiagnoser]
public class CommitBenchmarks
{
    private const int Entities = 1000;
    private const int Changed = 100;

    // Distinct marker types for the filters' pairs: 31 of them make 465 pairs.
    private const int PairTypes = 31;

    private World world = null!;
    private Entity[] changed = null!;
    private IToggle changedStash = null!;

    [Params(1, 50, 200, 465)]
    public int Filters { get; set; }

    [Params("none", "half", "all")]
    public string Concerned { get; set; } = "none";

    private interface IToggle
    {
        void Set(Entity entity);

        void Remove(Entity entity);
    }

    private sealed class StashOf<T>(Stash<T> stash) : IToggle
        where T : struct
    {
        public void Set(Entity entity) => stash.Set(entity);

        public void Remove(Entity entity) => stash.Remove(entity);
    }

    [GlobalSetup]
    public void SetUp()
    {
        world = new World();
        var types = new Type[PairTypes];
        types[0] = typeof(BenchTag<BenchMarker>);
        for (var i = 1; i < PairTypes; i++) types[i] = typeof(BenchTag<>).MakeGenericType(types[i - 1]);

        var built = 0;
        for (var i = 0; i < PairTypes && built < Filters; i++)
        {
            for (var j = i + 1; j < PairTypes && built < Filters; j++)
            {
                var builder = With(world.Filter, typeof(BenchAll));
                builder = With(builder, types[i]);
                builder = With(builder, types[j]);
                if (built % 2 == 0) builder = With(builder, typeof(BenchHalf));
                builder.Build();
                built++;
            }
        }

        changed = new Entity[Changed];
        for (var i = 0; i < Entities; i++)
        {
            var entity = world.CreateEntity();
            entity.Set(new BenchPosition { x = i });
            if (i % (Entities / Changed) == 0) changed[i / (Entities / Changed)] = entity;
        }

        world.Commit();
        changedStash = Concerned switch
        {
            "half" => new StashOf<BenchHalf>(world.GetStash<BenchHalf>()),
            "all" => new StashOf<BenchAll>(world.GetStash<BenchAll>()),
            _ => new StashOf<BenchMarker>(world.GetStash<BenchMarker>()),
        };
    }

    [Benchmark(Description = "100 entities gain a component, commit, lose it, commit")]
    public int AddCommitRemoveCommit()
    {
        foreach (var entity in changed) changedStash.Set(entity);
        world.Commit();
        foreach (var entity in changed) changedStash.Remove(entity);
        world.Commit();
        return world.EntityCount;
    }

    private static readonly MethodInfo WithMethod = typeof(FilterBuilder).GetMethod(nameof(FilterBuilder.With))!;

    private static FilterBuilder With(FilterBuilder builder, Type component) =>
        (FilterBuilder)WithMethod.MakeGenericMethod(component).Invoke(builder, null)!;
}
