using System.Numerics;

namespace Kelvor.Engine.Rendering;

/// <summary>
/// An infinite plane: the points p with dot(normal, p) + distance = 0. Used to pick a point on the ground under
/// the pointer.
/// </summary>
public readonly struct Plane
{
    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = Normalized(normal);
        distance = -Vector3.Dot(this.normal, point);
    }

    /// <summary>The plane dot(normal, p) + distance = 0: <c>new Plane(Vector3.UnitY, -2f)</c> is the plane y = 2.</summary>
    public Plane(Vector3 normal, float distance)
    {
        this.normal = Normalized(normal);
        this.distance = distance;
    }

    public readonly Vector3 normal;

    public readonly float distance;

    /// <summary>The signed distance of a point from the plane (positive on the side the normal faces).</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where the ray meets the plane. True with the distance along the ray when it meets it ahead of its origin;
    /// false when the ray runs parallel (distance 0) or the plane lies behind the origin (the negative distance).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var facing = Vector3.Dot(ray.direction, normal);
        var offset = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(facing) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = offset / facing;
        return enter > 0f;
    }

    private static Vector3 Normalized(Vector3 normal) =>
        normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
}
