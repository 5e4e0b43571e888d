using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Pooling;

/// <summary>
/// The copies of one template. Despawned copies wait inactive under the pool holder; a spawn reuses one (placed,
/// reset to the template's values, then activated, so its providers bind afresh) or makes a new copy.
/// <para>The reset gives every component field the template's value, remapped as a copy would have it, then calls
/// <see cref="ICloneCallback.OnCloned"/>. Awake does not run again on reuse: a component that makes per-copy state in
/// Awake remakes it in OnCloned (or OnEnable). Objects added under a copy at run time are left as they are.</para>
/// </summary>
public sealed class Pool
{
    private readonly List<PooledCopy> available = [];
    private readonly List<Component> resetComponents = [];
    private readonly EngineContext context;

    internal Pool(SceneObject template, EngineContext context)
    {
        Template = template;
        this.context = context;
    }

    public SceneObject Template { get; }

    /// <summary>Copies out in the scenes now.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Copies waiting to be reused.</summary>
    public int DespawnedCount => available.Count;

    internal PooledCopy Spawn(Transform? parent, Vector3? position, Quaternion? rotation, int serial)
    {
        var copy = TakeAvailable();
        if (copy is null)
        {
            var made = SceneCloner.CloneMapped(Template, parent, position, rotation, context, out var map);
            copy = made.AddComponent<PooledCopy>();
            copy.Pool = this;
            copy.Map = map;

            // Room for every copy to wait at once, made with the copy: a despawn never grows the list.
            available.EnsureCapacity(SpawnedCount + 1 + available.Count);
        }
        else
        {
            var target = copy.GameObject;
            Place(target, parent);
            SceneCloner.ResetFrom(Template, target, copy.Map!, resetComponents);
            if (position is { } p) target.Transform.Position = p;
            if (rotation is { } r) target.Transform.Rotation = r;
            target.SetActive(Template.ActiveSelf);
        }

        copy.Serial = serial;
        copy.IsSpawned = true;
        SpawnedCount++;
        Notify(copy, spawned: true);
        return copy;
    }

    internal void Return(PooledCopy copy, Transform holder)
    {
        copy.IsSpawned = false;
        SpawnedCount--;
        Notify(copy, spawned: false);
        if (copy.GameObject.IsDestroyed) return;
        copy.GameObject.SetActive(false);
        copy.Transform.SetParent(holder, worldPositionStays: false);
        available.Add(copy);
    }

    /// <summary>A copy was destroyed (with its scene, or explicitly): it is neither out nor waiting any more.</summary>
    internal void Forget(PooledCopy copy)
    {
        if (copy.IsSpawned)
        {
            copy.IsSpawned = false;
            SpawnedCount--;
        }

        available.Remove(copy);
        copy.Pool = null;
    }

    internal void Clear() => available.Clear();

    private PooledCopy? TakeAvailable()
    {
        while (available.Count > 0)
        {
            var last = available[^1];
            available.RemoveAt(available.Count - 1);

            // A copy destroyed before it ever awoke sends no notice; skip it here.
            if (!last.GameObject.IsDestroyed) return last;
        }

        return null;
    }

    /// <summary>Out of the holder, under the parent, or at the root of the scene new objects go to.</summary>
    private void Place(SceneObject target, Transform? parent)
    {
        target.Transform.SetParent(parent, worldPositionStays: false);
        if (parent is not null) return;
        target.Scene?.RemoveRoot(target);
        var scene = context.SceneManager.TargetForNewObjects;
        target.MoveToScene(scene, template: false);
        scene?.AddRoot(target);
    }

    private void Notify(PooledCopy copy, bool spawned)
    {
        foreach (var part in copy.Map!.Values)
        {
            if (part is not IPoolable poolable || part is not Component { GameObject.IsDestroyed: false } component) continue;
            try
            {
                if (spawned) poolable.OnSpawn();
                else poolable.OnDespawn();
            }
            catch (Exception exception)
            {
                var callback = spawned ? nameof(IPoolable.OnSpawn) : nameof(IPoolable.OnDespawn);
                context.Log.Exception(exception, $"{component.GetType().Name}.{callback} on {component.GameObject.Name}");
            }
        }
    }
}
