using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Physics;

/// <summary>Where a ray met a collider. Only meaningful when the cast that filled it returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public readonly Collider collider;

    /// <summary>The world point where the ray entered the collider.</summary>
    public readonly Vector3 point;

    /// <summary>The collider's outward surface normal there (unit length).</summary>
    public readonly Vector3 normal;

    /// <summary>How far along the ray the point is.</summary>
    public readonly float distance;

    public Transform transform => collider.Transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public override string ToString() => $"RaycastHit({collider?.Name}, point {point}, distance {distance})";
}
