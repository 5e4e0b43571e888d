using System.Runtime.CompilerServices;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ecs;

/// <summary>The entity shared by the providers of one scene object, with a count of the bound providers.</summary>
internal sealed class EntityLink
{
    private static readonly ConditionalWeakTable<SceneObject, EntityLink> Links = new();

    private Entity entity;
    private int bound;

    public static EntityLink Of(SceneObject sceneObject) => Links.GetOrCreateValue(sceneObject);

    public static Entity EntityOf(SceneObject sceneObject) =>
        Links.TryGetValue(sceneObject, out var link) && !link.entity.IsDisposed() ? link.entity : default;

    public Entity Acquire(World world)
    {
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
