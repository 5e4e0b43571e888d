using Kelvor.Engine.Collections;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Physics;

/// <summary>
/// A shape ray casts and triggers see, placed by its object's transform (position, rotation and world scale). Its
/// layer is the object's <see cref="SceneObject.Layer"/>. Only colliders that are enabled on an active object take
/// part (see <see cref="All"/>).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger is passed through: ray casts skip it unless asked, and touching it raises trigger-enter.</summary>
    public bool isTrigger;

    /// <summary>
    /// The layers whose colliders this one reports trigger-enter for, to the handlers on its object (bit i for
    /// layer i; all layers by default).
    /// </summary>
    public int triggerMask = ~0;

    public bool enabled
    {
        get => Enabled;
        set => Enabled = value;
    }

    public int layer => GameObject.Layer;

    /// <summary>The rigidbody on this object or its nearest ancestor that has one, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            // Asked for every collider at every physics step: the search of GetComponentInParent, with the test for
            // the one sealed class it looks for written out.
            for (var transform = Transform; transform is not null; transform = transform.Parent)
            {
                var components = transform.GameObject.ComponentList;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Rigidbody body) return body;
                }
            }

            return null;
        }
    }

    /// <summary>The world-space box around the shape at the object's current pose.</summary>
    public Bounds bounds => WorldShape().Bounds;

    /// <summary>
    /// Whether the ray meets this collider within <paramref name="maxDistance"/> (whatever its layer, trigger flag
    /// or enabled state). A ray that starts inside the shape does not meet it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (WorldShape().Raycast(ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The shape in world space at the object's current pose.</summary>
    internal abstract ColliderShape WorldShape();

    internal bool IsOnLayer(int layerMask) => (layerMask & (1 << GameObject.Layer)) != 0;

    protected internal override void OnEnable() => Physics.ColliderList.Add(this);

    protected internal override void OnDisable()
    {
        Physics.ColliderList.RemoveReference(this);
        Physics.Forget(this);
    }
}
