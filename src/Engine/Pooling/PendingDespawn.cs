using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pooling;

/// <summary>A despawn asked for later: which object, which of its spawns (its serial then) and the seconds left.</summary>
internal struct PendingDespawn
{
    public SceneObject Target;
    public PooledCopy? Copy;
    public int Serial;
    public float Remaining;
}
