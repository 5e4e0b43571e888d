using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pooling;

/// <summary>Despawning straight from an object or a component, through the pool of the object's context.</summary>
public static class LeanPoolExtensions
{
    /// <summary>Gives the pooled object back to its pool after <paramref name="delay"/> seconds of scaled time (0: now).</summary>
    public static void Despawn(this SceneObject obj, float delay = 0f)
    {
        if (obj is null) return;
        PoolOf(obj).Despawn(obj, delay);
    }

    /// <summary>Gives the component's pooled object back to its pool after <paramref name="delay"/> seconds of scaled time (0: now).</summary>
    public static void Despawn<T>(this T component, float delay = 0f)
        where T : Component
    {
        if (component is null) return;
        PoolOf(component.GameObject).Despawn(component, delay);
    }

    private static ObjectPool PoolOf(SceneObject obj) => obj.Context.ObjectPool;
}
