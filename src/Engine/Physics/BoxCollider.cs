using System.Numerics;

namespace Kelvor.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    internal override ColliderShape WorldShape() =>
        ColliderShape.Box(Transform.TransformPoint(center), Transform.Rotation, size * Transform.LossyScale * 0.5f);
}
