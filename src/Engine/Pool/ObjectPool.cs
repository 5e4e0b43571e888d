using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pool;

/// <summary>
/// Spawns copies of templates and takes them back for reuse, one <see cref="Pool"/> per template. Despawned copies
/// wait inactive under a hidden holder that outlives scene loads; a spawned copy lives in its parent's scene and is
/// destroyed with it, and the pool forgets it. A delayed despawn counts scaled time and only takes back the spawn it
/// was asked for: if the object was despawned and spawned again meanwhile, the stale request does nothing.
/// </summary>
public static class ObjectPool
{
    private const string HolderName = "[Object pool]";

    private static readonly Dictionary<SceneObject, Pool> Pools = new(ReferenceEqualityComparer.Instance);
    private static readonly List<PendingDespawn> Pending = [];
    private static SceneObject? holder;
    private static int lastSerial;

    /// <summary>The pool of each template spawned so far.</summary>
    public static IReadOnlyDictionary<SceneObject, Pool> Links => Pools;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (at the scene root when null), posed as the template.</summary>
    public static SceneObject Spawn(SceneObject template, Transform? parent = null) =>
        SpawnCopy(template, parent, null, null).GameObject;

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation, under <paramref name="parent"/>.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCopy(template, parent, position, rotation).GameObject;

    /// <summary>Spawns the object of <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Spawn<T>(T component, Transform? parent = null)
        where T : Component => Counterpart(component, SpawnCopy(component.GameObject, parent, null, null));

    public static T Spawn<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => Counterpart(component, SpawnCopy(component.GameObject, parent, position, rotation));

    /// <summary>
    /// Gives a spawned copy back to its pool, now or after <paramref name="delay"/> seconds of scaled time. Giving back
    /// a copy that is already back does nothing; an object no pool made is destroyed, with a warning.
    /// </summary>
    public static void Despawn(SceneObject obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            var copy = LiveCopyOf(obj);
            Pending.Add(new PendingDespawn { Target = obj, Copy = copy, Serial = copy?.Serial ?? 0, Remaining = delay });
            return;
        }

        DespawnNow(obj);
    }

    /// <summary>Gives back the object of <paramref name="component"/>; see <see cref="Despawn(SceneObject, float)"/>.</summary>
    public static void Despawn<T>(T component, float delay = 0f)
        where T : Component
    {
        if (component is null) return;
        Despawn(component.GameObject, delay);
    }

    /// <summary>Whether the object is a pool's copy that is out in a scene now.</summary>
    public static bool IsSpawned(SceneObject obj) =>
        obj is { IsDestroyed: false } && LiveCopyOf(obj) is { IsSpawned: true };

    /// <summary>Runs the delayed despawns that are due after <paramref name="scaledDelta"/> more seconds. Allocates nothing.</summary>
    public static void Update(float scaledDelta)
    {
        // Despawns asked for while this runs (by OnDespawn callbacks) wait for the next update.
        var count = Pending.Count;
        for (var i = 0; i < count && i < Pending.Count; i++)
        {
            var pending = Pending[i];
            pending.Remaining -= scaledDelta;
            Pending[i] = pending;
            if (pending.Remaining > 0f) continue;
            if (pending.Target.IsDestroyed) continue;
            if (pending.Copy is { } copy)
            {
                if (copy.Serial == pending.Serial && copy.IsSpawned) DespawnNow(pending.Target);
            }
            else
            {
                DespawnNow(pending.Target);
            }
        }

        var kept = 0;
        for (var i = 0; i < Pending.Count; i++)
        {
            var pending = Pending[i];
            if (i < count && pending.Remaining <= 0f) continue;
            Pending[kept++] = pending;
        }

        Pending.RemoveRange(kept, Pending.Count - kept);
    }

    /// <summary>Forgets every pool and pending despawn and destroys the waiting copies (tests and process exit).</summary>
    public static void Reset()
    {
        foreach (var pool in Pools.Values) pool.Clear();
        Pools.Clear();
        Pending.Clear();
        if (holder is { IsDestroyed: false }) SceneObject.Destroy(holder);
        holder = null;
    }

    private static Transform Holder
    {
        get
        {
            if (holder is { IsDestroyed: false }) return holder.Transform;
            holder = new SceneObject(HolderName);
            SceneManager.DontDestroyOnLoad(holder);
            holder.SetActive(false);
            return holder.Transform;
        }
    }

    private static PooledCopy SpawnCopy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template);
            Pools.Add(template, pool);
        }

        return pool.Spawn(parent, position, rotation, ++lastSerial);
    }

    private static T Counterpart<T>(T original, PooledCopy copy)
        where T : Component
    {
        if (copy.Map!.TryGetValue(original, out var counterpart)) return (T)counterpart;
        throw new InvalidOperationException(
            $"{original.GetType().Name} was added to {original.Name} after its pool made copies; a pooled template keeps its shape.");
    }

    private static void DespawnNow(SceneObject obj)
    {
        var copy = LiveCopyOf(obj);
        if (copy is null)
        {
            Log.Warning($"{obj.Name} was not spawned from a pool; it is destroyed instead of despawned.");
            SceneObject.Destroy(obj);
            return;
        }

        if (copy.IsSpawned) copy.Pool!.Return(copy, Holder);
    }

    private static PooledCopy? LiveCopyOf(SceneObject obj) =>
        obj.GetComponent<PooledCopy>() is { Pool: not null } copy ? copy : null;
}
