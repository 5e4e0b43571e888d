/*
 * Holds an axis-aligned box as centre and half size, and answers containment, overlap and ray
 * queries on it. Only those two vectors are stored; the corners and full size are worked out on
 * each read. Growing the box goes through its corners and back through FromMinMax, while Transform
 * builds a new box from a local one and a matrix.
 */
using System.Numerics;

namespace Kelvor.Engine.Rendering;

/// <summary>An axis-aligned box in world space, by centre and half size.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Swapped corners still give a valid box, since the constructor takes the absolute size: 4 and
    /// 2 on an axis give centre 3, extent 1.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 point)
    {
        var delta = Vector3.Abs(point - center);
        return delta.X <= extents.X && delta.Y <= extents.Y && delta.Z <= extents.Z;
    }

    /// <summary>
    /// Boxes that only touch count as intersecting, because the comparison includes equality.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var delta = Vector3.Abs(other.center - center);
        var reach = extents + other.extents;
        return delta.X <= reach.X && delta.Y <= reach.Y && delta.Z <= reach.Z;
    }

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// A default Bounds is a zero-size box at the origin, so growing one keeps the origin inside.
    /// </summary>
    public void Encapsulate(Bounds other)
    {
        var low = Vector3.Min(min, other.min);
        var high = Vector3.Max(max, other.max);
        this = FromMinMax(low, high);
    }

    /// <summary>
    /// Whether the ray meets the box, with the distance along the ray to the first contact (0 when the origin is
    /// inside).
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var low = min;
        var high = max;
        // Starting at 0 rejects boxes wholly behind the origin: their far ends up negative, so
        // near > far.
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.origin[axis];
            var direction = ray.direction[axis];
            // A ray almost parallel to this slab can't be divided by its direction; it misses
            // unless its origin already lies between the two faces.
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < low[axis] || origin > high[axis])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            var t1 = (low[axis] - origin) / direction;
            var t2 = (high[axis] - origin) / direction;
            // A negative direction reaches the high face first, so the pair is swapped to keep t1
            // the entry.
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                distance = 0f;
                return false;
            }
        }

        distance = near;
        return true;
    }

    /// <summary>The world box around a local box carried by a local-to-world matrix (row vectors).</summary>
    public static Bounds Transform(Bounds local, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.center, localToWorld);
        var e = local.extents;
        // Absolute values stop rotated axes from cancelling out: a unit box turned 45° about y
        // gets an x extent of about 0.707.
        var worldExtents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(center, worldExtents * 2f);
    }

    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
