using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pooling;

/// <summary>
/// Spawns copies of templates and takes them back for reuse, one <see cref="Pool"/> per template. Despawned copies
/// wait inactive under a hidden holder that outlives scene loads; a spawned copy lives in its parent's scene and is
/// destroyed with it, and the pool forgets it. A delayed despawn counts scaled time and only takes back the spawn it
/// was asked for: if the object was despawned and spawned again meanwhile, the stale request does nothing. One per
/// engine context: a template has a pool in each context that spawns it.
/// </summary>
public sealed class ObjectPool
{
    private const string HolderName = "[Object pool]";

    private readonly EngineContext context;
    private readonly Dictionary<SceneObject, Pool> pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingDespawn> despawns = [];
    private SceneObject? holder;
    private int lastSerial;
    private int copiesMade;

    internal ObjectPool(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>The pool of each template spawned so far.</summary>
    public IReadOnlyDictionary<SceneObject, Pool> Links => pools;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (at the scene root when null), posed as the template.</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent = null) =>
        SpawnCopy(template, parent, null, null).GameObject;

    /// <summary>A copy of <paramref name="template"/> at a world position and rotation, under <paramref name="parent"/>.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCopy(template, parent, position, rotation).GameObject;

    /// <summary>Spawns the object of <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Spawn<T>(T component, Transform? parent = null)
        where T : Component => Counterpart(component, SpawnCopy(component.GameObject, parent, null, null));

    public T Spawn<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component => Counterpart(component, SpawnCopy(component.GameObject, parent, position, rotation));

    /// <summary>
    /// Gives a spawned copy back to its pool, now or after <paramref name="delay"/> seconds of scaled time. Giving back
    /// a copy that is already back does nothing; an object no pool made is destroyed, with a warning.
    /// </summary>
    public void Despawn(SceneObject obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            var copy = LiveCopyOf(obj);
            despawns.Add(new PendingDespawn { Target = obj, Copy = copy, Serial = copy?.Serial ?? 0, Remaining = delay });
            return;
        }

        DespawnNow(obj);
    }

    /// <summary>Gives back the object of <paramref name="component"/>; see <see cref="Despawn(SceneObject, float)"/>.</summary>
    public void Despawn<T>(T component, float delay = 0f)
        where T : Component
    {
        if (component is null) return;
        Despawn(component.GameObject, delay);
    }

    /// <summary>Whether the object is a pool's copy that is out in a scene now.</summary>
    public bool IsSpawned(SceneObject obj) =>
        obj is { IsDestroyed: false } && LiveCopyOf(obj) is { IsSpawned: true };

    /// <summary>Runs the delayed despawns that are due after <paramref name="scaledDelta"/> more seconds. Allocates nothing.</summary>
    public void Update(float scaledDelta)
    {
        // Despawns asked for while this runs (by OnDespawn callbacks) wait for the next update.
        var count = despawns.Count;
        for (var i = 0; i < count && i < despawns.Count; i++)
        {
            var pending = despawns[i];
            pending.Remaining -= scaledDelta;
            despawns[i] = pending;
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
        for (var i = 0; i < despawns.Count; i++)
        {
            var pending = despawns[i];
            if (i < count && pending.Remaining <= 0f) continue;
            despawns[kept++] = pending;
        }

        despawns.RemoveRange(kept, despawns.Count - kept);
    }

    private Transform Holder
    {
        get
        {
            if (holder is { IsDestroyed: false }) return holder.Transform;
            holder = new SceneObject(context, HolderName);
            context.SceneManager.DontDestroyOnLoad(holder);
            holder.SetActive(false);
            return holder.Transform;
        }
    }

    private PooledCopy SpawnCopy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template, context);
            pools.Add(template, pool);
        }

        var copies = pool.SpawnedCount + pool.DespawnedCount;
        var copy = pool.Spawn(parent, position, rotation, ++lastSerial);

        // A new copy makes room for itself among the waiting copies and the delayed despawns, so giving it back (now
        // or later) allocates nothing.
        if (pool.SpawnedCount + pool.DespawnedCount > copies)
        {
            copiesMade++;
            despawns.EnsureCapacity(copiesMade);
            Holder.ReserveChildren(copiesMade);
        }

        return copy;
    }

    private static T Counterpart<T>(T original, PooledCopy copy)
        where T : Component
    {
        if (copy.Map!.TryGetValue(original, out var counterpart)) return (T)counterpart;
        throw new InvalidOperationException(
            $"{original.GetType().Name} was added to {original.Name} after its pool made copies; a pooled template keeps its shape.");
    }

    private void DespawnNow(SceneObject obj)
    {
        var copy = LiveCopyOf(obj);
        if (copy is null)
        {
            context.Log.Warning($"{obj.Name} was not spawned from a pool; it is destroyed instead of despawned.");
            SceneObject.Destroy(obj);
            return;
        }

        if (copy.IsSpawned) copy.Pool!.Return(copy, Holder);
    }

    private static PooledCopy? LiveCopyOf(SceneObject obj) =>
        obj.GetComponent<PooledCopy>() is { Pool: not null } copy ? copy : null;
}
