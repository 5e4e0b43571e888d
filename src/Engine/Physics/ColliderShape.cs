using System.Numerics;
using Kelvor.Engine.Rendering;

namespace Kelvor.Engine.Physics;

/// <summary>
/// A collider's shape in world space at one moment: an oriented box, a sphere, or a capsule (the points within
/// <see cref="Radius"/> of the segment <see cref="PointA"/>–<see cref="PointB"/>). Answers ray casts and gives the
/// support points the overlap test walks.
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 pointA, Vector3 pointB)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = pointA;
        PointB = pointB;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>The box's orientation.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Half the box's size along its own axes.</summary>
    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public Vector3 PointA { get; }

    public Vector3 PointB { get; }

    private Vector3 AxisX { get; }

    private Vector3 AxisY { get; }

    private Vector3 AxisZ { get; }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0f, center, center);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), center, center);

    public static ColliderShape Capsule(Vector3 pointA, Vector3 pointB, float radius) =>
        new(ShapeKind.Capsule, (pointA + pointB) * 0.5f, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), pointA, pointB);

    public ColliderShape Translated(Vector3 offset) =>
        new(Kind, Center + offset, Rotation, HalfExtents, Radius, PointA + offset, PointB + offset);

    /// <summary>The world axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var extents = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                    return new Bounds(Center, extents * 2f);
                case ShapeKind.Capsule:
                    var reach = new Vector3(Radius);
                    return Bounds.FromMinMax(Vector3.Min(PointA, PointB) - reach, Vector3.Max(PointA, PointB) + reach);
                default:
                    return new Bounds(Center, new Vector3(Radius * 2f));
            }
        }
    }

    /// <summary>The point of the shape farthest along <paramref name="direction"/> (which is not zero).</summary>
    public Vector3 Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return Center +
                       AxisX * (Vector3.Dot(direction, AxisX) >= 0f ? HalfExtents.X : -HalfExtents.X) +
                       AxisY * (Vector3.Dot(direction, AxisY) >= 0f ? HalfExtents.Y : -HalfExtents.Y) +
                       AxisZ * (Vector3.Dot(direction, AxisZ) >= 0f ? HalfExtents.Z : -HalfExtents.Z);
            case ShapeKind.Capsule:
                var end = Vector3.Dot(direction, PointB - PointA) >= 0f ? PointB : PointA;
                return end + direction * (Radius / direction.Length());
            default:
                return Center + direction * (Radius / direction.Length());
        }
    }

    /// <summary>Whether the point lies in the shape or on its surface.</summary>
    public bool Contains(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Abs(Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation)));
                return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
            case ShapeKind.Capsule:
                return Vector3.DistanceSquared(point, ClosestOnSegment(point)) <= Radius * Radius;
            default:
                return Vector3.DistanceSquared(point, Center) <= Radius * Radius;
        }
    }

    /// <summary>
    /// Where the ray first enters the shape: the distance along it and the outward normal there. A ray that starts
    /// inside the shape (or on its surface) does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (Contains(ray.origin)) return false;
        switch (Kind)
        {
            case ShapeKind.Box:
                return RaycastBox(ray, out distance, out normal);
            case ShapeKind.Capsule:
                return RaycastCapsule(ray, out distance, out normal);
            default:
                if (!RaycastSphere(ray, Center, Radius, out distance)) return false;
                normal = SurfaceNormal(ray.GetPoint(distance) - Center, ray.direction);
                return true;
        }
    }

    private bool RaycastBox(Ray ray, out float distance, out Vector3 normal)
    {
        // The slab test in the box's own space, where it is axis-aligned around the origin. Rotation keeps lengths,
        // so distances along the local ray are world distances.
        var inverse = Quaternion.Conjugate(Rotation);
        var origin = Vector3.Transform(ray.origin - Center, inverse);
        var direction = Vector3.Transform(ray.direction, inverse);
        var near = 0f;
        var far = float.PositiveInfinity;
        var enteringAxis = -1;
        var enteringSign = 0f;
        distance = 0f;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var half = HalfExtents[axis];
            var start = origin[axis];
            var along = direction[axis];
            if (MathF.Abs(along) < 1e-9f)
            {
                if (start < -half || start > half) return false;
                continue;
            }

            var first = (-half - start) / along;
            var second = (half - start) / along;
            if (first > second) (first, second) = (second, first);
            if (first > near)
            {
                near = first;
                enteringAxis = axis;
                enteringSign = along > 0f ? -1f : 1f;
            }

            far = MathF.Min(far, second);
            if (near > far) return false;
        }

        if (enteringAxis < 0) return false;
        var localNormal = Vector3.Zero;
        localNormal[enteringAxis] = enteringSign;
        distance = near;
        normal = Vector3.Transform(localNormal, Rotation);
        return true;
    }

    private bool RaycastCapsule(Ray ray, out float distance, out Vector3 normal)
    {
        var best = float.PositiveInfinity;
        if (RaycastSphere(ray, PointA, Radius, out var atA)) best = atA;
        if (RaycastSphere(ray, PointB, Radius, out var atB)) best = MathF.Min(best, atB);

        // The side: the infinite cylinder around the segment, kept where it projects inside the segment.
        var axis = PointB - PointA;
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared > 1e-12f)
        {
            var fromA = ray.origin - PointA;
            var axisAlongRay = Vector3.Dot(axis, ray.direction);
            var axisAlongStart = Vector3.Dot(axis, fromA);
            var across = lengthSquared - axisAlongRay * axisAlongRay;
            if (across > 1e-12f)
            {
                var half = lengthSquared * Vector3.Dot(ray.direction, fromA) - axisAlongStart * axisAlongRay;
                var rest = lengthSquared * fromA.LengthSquared() - axisAlongStart * axisAlongStart - Radius * Radius * lengthSquared;
                var discriminant = half * half - across * rest;
                if (discriminant >= 0f)
                {
                    var t = (-half - MathF.Sqrt(discriminant)) / across;
                    var alongAxis = axisAlongStart + t * axisAlongRay;
                    if (t >= 0f && alongAxis >= 0f && alongAxis <= lengthSquared) best = MathF.Min(best, t);
                }
            }
        }

        distance = 0f;
        normal = Vector3.Zero;
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = ray.GetPoint(best);
        normal = SurfaceNormal(point - ClosestOnSegment(point), ray.direction);
        return true;
    }

    private static bool RaycastSphere(Ray ray, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var offset = ray.origin - center;
        var along = Vector3.Dot(offset, ray.direction);
        var outside = offset.LengthSquared() - radius * radius;
        if (outside <= 0f || along > 0f) return false;
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = -along - MathF.Sqrt(discriminant);
        return distance >= 0f;
    }

    private Vector3 ClosestOnSegment(Vector3 point)
    {
        var axis = PointB - PointA;
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared <= 1e-12f) return PointA;
        var t = Mathf.Clamp01(Vector3.Dot(point - PointA, axis) / lengthSquared);
        return PointA + axis * t;
    }

    /// <summary>The unit outward normal from the core to a surface point; back along the ray for a shape of no size.</summary>
    private static Vector3 SurfaceNormal(Vector3 outward, Vector3 rayDirection) =>
        outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -rayDirection;
}
