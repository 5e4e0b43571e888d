namespace Kelvor.Engine.Ecs;

/// <summary>
/// Binds component <typeparamref name="T"/> to its object's entity with the authored value in
/// <see cref="component"/>; a copy or a pooled reuse binds the authored value afresh.
/// </summary>
public abstract class Provider<T> : EntityProvider
    where T : struct
{
    /// <summary>The authored value, put on the entity each time the provider binds.</summary>
    public T component;

    /// <summary>The live component on the entity (the authored value while unbound).</summary>
    public ref T GetData()
    {
        if (!Entity.IsDisposed() && Entity.Has<T>()) return ref Entity.Get<T>();
        return ref component;
    }

    protected override void Bind(Entity entity) => entity.Set(component);

    protected override void Unbind(Entity entity) => entity.Remove<T>();
}
