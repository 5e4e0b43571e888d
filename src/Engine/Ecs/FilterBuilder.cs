/*
 * Collects component ids in two arrays and passes them to the world in Build. Each With or Without
 * returns a new builder and leaves the one it was called on unchanged, so a partial description
 * can be branched.
 */
namespace Kelvor.Engine.Ecs;

/// <summary>Describes a filter: <c>world.Filter.With&lt;A&gt;().Without&lt;B&gt;().Build()</c>.</summary>
public readonly struct FilterBuilder
{
    private readonly World world;
    private readonly int[] with;
    private readonly int[] without;

    internal FilterBuilder(World world)
        : this(world, [], [])
    {
    }

    private FilterBuilder(World world, int[] with, int[] without)
    {
        this.world = world;
        this.with = with;
        this.without = without;
    }

    public FilterBuilder With<T>()
        where T : struct
    {
        world.GetStash<T>();
        return new FilterBuilder(world, Insert(with, ComponentId<T>.Value), without);
    }

    public FilterBuilder Without<T>()
        where T : struct
    {
        world.GetStash<T>();
        return new FilterBuilder(world, with, Insert(without, ComponentId<T>.Value));
    }

    /// <summary>The world's filter for this description; equal descriptions share one filter.</summary>
    public Filter Build()
    {
        // Without components alone are not enough to describe a filter.
        if (with.Length == 0) throw new InvalidOperationException("A filter needs at least one With<T>() component.");
        return world.GetOrCreateFilter(with, without);
    }

    /// <summary>
    /// Keeps ids sorted and free of duplicates, so the order of the calls does not matter: adding 3
    /// to [2, 5] gives [2, 3, 5]. The given array is never written to, because other builders may
    /// share it.
    /// </summary>
    private static int[] Insert(int[] ids, int id)
    {
        if (Array.IndexOf(ids, id) >= 0) return ids;
        var result = new int[ids.Length + 1];
        ids.CopyTo(result, 0);
        result[^1] = id;
        Array.Sort(result);
        return result;
    }
}
