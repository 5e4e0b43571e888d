using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// A scene object's binding to an entity. The first provider enabled on an object creates the entity; the
/// others add their components to it; when the last one unbinds (the object disabled, despawned or destroyed), the
/// entity goes with everything systems put on it, so an object enabled again starts on a fresh entity and leaves no
/// orphan behind.
/// </summary>
public abstract class EntityProvider : Component
{
    /// <summary>The entity this object is bound to, or the default handle while unbound.</summary>
    public Entity Entity { get; private set; }

    public World World => Context.World;

    protected internal override void OnEnable()
    {
        var link = EntityLink.Of(GameObject);
        Entity = link.Acquire(World);
        Bind(Entity);
        Initialize();
    }

    protected internal override void OnDisable()
    {
        if (Entity.IsDisposed())
        {
            Entity = default;
            return;
        }

        Deinitialize();
        Unbind(Entity);
        if (EntityLink.Of(GameObject).Release() && !Entity.IsDisposed()) World.RemoveEntity(Entity);
        Entity = default;
    }

    /// <summary>Puts this provider's component on the entity.</summary>
    protected abstract void Bind(Entity entity);

    /// <summary>Takes this provider's component off the entity.</summary>
    protected abstract void Unbind(Entity entity);

    /// <summary>After binding; for providers that set up more than their component.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>Before unbinding.</summary>
    protected virtual void Deinitialize()
    {
    }
}
