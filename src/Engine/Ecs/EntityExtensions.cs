using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Ecs;

/// <summary>Component access straight from an entity handle.</summary>
public static class EntityExtensions
{
    /// <summary>The engine the entity's world belongs to.</summary>
    public static EngineContext Context(this Entity entity) => WorldOf(entity).Context;

    public static bool Has<T>(this Entity entity)
        where T : struct =>
        entity.world is { } world && world.GetStash<T>().Has(entity);

    public static ref T Get<T>(this Entity entity)
        where T : struct =>
        ref WorldOf(entity).GetStash<T>().Get(entity);

    public static ref T Add<T>(this Entity entity)
        where T : struct =>
        ref WorldOf(entity).GetStash<T>().Add(entity);

    public static ref T Set<T>(this Entity entity, T value)
        where T : struct =>
        ref WorldOf(entity).GetStash<T>().Set(entity, value);

    public static ref T Set<T>(this Entity entity)
        where T : struct =>
        ref WorldOf(entity).GetStash<T>().Set(entity);

    public static bool Remove<T>(this Entity entity)
        where T : struct =>
        entity.world is { } world && world.GetStash<T>().Remove(entity);

    /// <summary>True for a removed entity (also after its slot is reused) and for the default handle.</summary>
    public static bool IsDisposed(this Entity entity) => entity.world is null || !entity.world.IsAlive(entity);

    /// <summary>Removes the entity with all its components.</summary>
    public static void Dispose(this Entity entity) => entity.world?.RemoveEntity(entity);

    private static World WorldOf(Entity entity) =>
        entity.world ?? throw new InvalidOperationException("The entity handle is empty.");
}
