using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pooling;

/// <summary>
/// Marks an object as a copy made by a pool and remembers how it maps to its template, so the pool can reset it on
/// reuse. A copy of a pooled copy (made with Instantiate) is not pooled: it drops the marker's links.
/// </summary>
internal sealed class PooledCopy : Component, ICloneCallback
{
    public Pool? Pool;

    /// <summary>Template objects, transforms and components to their counterparts in this copy.</summary>
    public Dictionary<object, object>? Map;

    /// <summary>Grows with every spawn, so a despawn asked for an earlier spawn can tell it is stale.</summary>
    public int Serial;

    public bool IsSpawned;

    public void OnCloned()
    {
        Pool = null;
        Map = null;
        IsSpawned = false;
    }

    protected internal override void OnDestroy() => Pool?.Forget(this);
}
