using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Tests.Support;

/// <summary>The entity helpers every test rig offers: make one with a component, and list those that carry one.</summary>
internal static class WorldTestExtensions
{
    /// <summary>A new entity holding <paramref name="component"/>, committed so filters see it.</summary>
    public static Entity CreateWith<T>(this World world, T component)
        where T : struct
    {
        var entity = world.CreateEntity();
        entity.Set(component);
        world.Commit();
        return entity;
    }

    /// <summary>Every entity carrying <typeparamref name="T"/> after a commit, in filter order.</summary>
    public static List<Entity> AllWith<T>(this World world)
        where T : struct
    {
        world.Commit();
        var found = new List<Entity>();
        foreach (var entity in world.Filter.With<T>().Build()) found.Add(entity);
        return found;
    }
}
