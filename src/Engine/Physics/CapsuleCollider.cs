using System.Numerics;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/> along one of the object's own axes (<see cref="direction"/>): a cylinder of
/// <see cref="radius"/> with a half sphere on each end, <see cref="height"/> long from tip to tip. The object's world
/// scale stretches the height by the scale along the axis and the radius by the larger of the other two; a height
/// under twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int axis = 1;

    public Vector3 center;

    public float radius = 0.5f;

    public float height = 2f;

    /// <summary>The axis the capsule lies along: 0 = x, 1 = y (the default), 2 = z. Any other value is refused.</summary>
    public int direction
    {
        get => axis;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Error($"CapsuleCollider on {Name}: direction {value} is not 0 (x), 1 (y) or 2 (z); it stays {axis}.");
                return;
            }

            axis = value;
        }
    }

    internal override ColliderShape WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var along = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var lengthScale = scale[axis];
        var widthScale = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        var worldRadius = MathF.Abs(radius) * widthScale;
        var halfSegment = MathF.Max(0f, MathF.Abs(height) * lengthScale * 0.5f - worldRadius);
        var middle = Transform.TransformPoint(center);
        var worldAxis = Transform.TransformDirection(along);
        return ColliderShape.Capsule(middle - worldAxis * halfSegment, middle + worldAxis * halfSegment, worldRadius);
    }
}
