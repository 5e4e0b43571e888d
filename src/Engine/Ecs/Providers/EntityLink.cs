using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ecs;

/// <summary>The entity shared by the providers of one scene object, with a count of the bound providers.</summary>
internal sealed class EntityLink
{
    private Entity entity;
    private int bound;

    public static EntityLink Of(SceneObject sceneObject) => sceneObject.EntityLink ??= new EntityLink();

    public static Entity EntityOf(SceneObject sceneObject) =>
        sceneObject.EntityLink is { } link && !link.entity.IsDisposed() ? link.entity : default;

    public Entity Acquire(World world)
    {
        // Also true for the default handle, so first use and a removed entity both start a new
        // count.
        if (entity.IsDisposed())
        {
            entity = world.CreateEntity();
            bound = 0;
        }

        bound++;
        return entity;
    }

    /// <summary>One provider unbound; true when it was the last, and the object no longer has an entity.</summary>
    public bool Release()
    {
        bound--;
        if (bound > 0) return false;
        bound = 0;
        entity = default;
        return true;
    }
}
