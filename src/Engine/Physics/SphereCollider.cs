using System.Numerics;

namespace Kelvor.Engine.Physics;

/// <summary>
/// A sphere of <see cref="radius"/> around <see cref="center"/>, in the object's own space. A stretched object keeps
/// the sphere round, with the radius scaled by the largest of its world scale's axes.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    internal override ColliderShape WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return ColliderShape.Sphere(Transform.TransformPoint(center), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
