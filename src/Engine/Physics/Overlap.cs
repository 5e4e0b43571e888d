using System.Numerics;

namespace Kelvor.Engine.Physics;

/// <summary>
/// Whether two convex shapes overlap, one of them possibly swept along a straight move. The test walks the Minkowski
/// difference of the two with the GJK method: they overlap exactly when that difference holds the origin. Sweeping
/// a shape along a move is the Minkowski sum of the shape with the move's segment, which is again convex, so a fast
/// shape is caught by what lies anywhere along its way, not only where it starts and ends.
/// </summary>
internal static class Overlap
{
    private const int MaxIterations = 64;
    private const int ContactSearchSteps = 12;

    /// <summary>Whether <paramref name="moving"/>, swept along <paramref name="sweep"/>, touches <paramref name="other"/>.</summary>
    public static bool Intersects(in ColliderShape moving, Vector3 sweep, in ColliderShape other)
    {
        Span<Vector3> simplex = stackalloc Vector3[4];
        var direction = other.Center - moving.Center;
        if (direction.LengthSquared() < 1e-12f) direction = Vector3.UnitX;
        simplex[0] = Support(moving, sweep, other, direction);
        var count = 1;
        direction = -simplex[0];
        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            var lengthSquared = direction.LengthSquared();
            if (lengthSquared < 1e-14f) return true; // The origin lies on the simplex.
            direction /= MathF.Sqrt(lengthSquared);
            var point = Support(moving, sweep, other, direction);
            if (Vector3.Dot(point, direction) < 0f) return false; // A plane separates the origin from the difference.
            simplex[3] = simplex[2];
            simplex[2] = simplex[1];
            simplex[1] = simplex[0];
            simplex[0] = point;
            count++;
            if (Refine(simplex, ref count, ref direction)) return true;
        }

        // No separating plane was found: the shapes are touching within rounding.
        return true;
    }

    /// <summary>
    /// How far along the sweep (0 to 1) the moving shape first touches the other, given that the whole sweep does;
    /// found by halving, to 1/4096 of the move.
    /// </summary>
    public static float FirstContact(in ColliderShape moving, Vector3 sweep, in ColliderShape other)
    {
        if (Intersects(moving, Vector3.Zero, other)) return 0f;
        var low = 0f;
        var high = 1f;
        for (var i = 0; i < ContactSearchSteps; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Intersects(moving, sweep * middle, other)) high = middle;
            else low = middle;
        }

        return high;
    }

    private static Vector3 Support(in ColliderShape moving, Vector3 sweep, in ColliderShape other, Vector3 direction)
    {
        var farthest = moving.Support(direction);
        if (Vector3.Dot(direction, sweep) > 0f) farthest += sweep;
        return farthest - other.Support(-direction);
    }

    /// <summary>
    /// Keeps the part of the simplex nearest the origin and points <paramref name="direction"/> from it toward the
    /// origin; true when the simplex holds the origin. The newest point is at index 0.
    /// </summary>
    private static bool Refine(Span<Vector3> simplex, ref int count, ref Vector3 direction)
    {
        switch (count)
        {
            case 2:
                return Line(simplex, ref count, ref direction);
            case 3:
                return Triangle(simplex, ref count, ref direction);
            default:
                return Tetrahedron(simplex, ref count, ref direction);
        }
    }

    private static bool Line(Span<Vector3> simplex, ref int count, ref Vector3 direction)
    {
        var a = simplex[0];
        var ab = simplex[1] - a;
        var ao = -a;
        if (Vector3.Dot(ab, ao) > 0f)
        {
            direction = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            count = 2;
        }
        else
        {
            direction = ao;
            count = 1;
        }

        return false;
    }

    private static bool Triangle(Span<Vector3> simplex, ref int count, ref Vector3 direction)
    {
        var a = simplex[0];
        var b = simplex[1];
        var c = simplex[2];
        var ab = b - a;
        var ac = c - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);

        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0f)
        {
            if (Vector3.Dot(ac, ao) > 0f)
            {
                simplex[1] = c;
                count = 2;
                direction = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return false;
            }

            count = 2;
            return Line(simplex, ref count, ref direction);
        }

        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0f)
        {
            count = 2;
            return Line(simplex, ref count, ref direction);
        }

        count = 3;
        if (Vector3.Dot(abc, ao) > 0f)
        {
            direction = abc;
        }
        else
        {
            // Keep the winding so that the face normal points at the origin.
            simplex[1] = c;
            simplex[2] = b;
            direction = -abc;
        }

        return false;
    }

    private static bool Tetrahedron(Span<Vector3> simplex, ref int count, ref Vector3 direction)
    {
        var a = simplex[0];
        var b = simplex[1];
        var c = simplex[2];
        var d = simplex[3];
        var ab = b - a;
        var ac = c - a;
        var ad = d - a;
        var ao = -a;

        if (Vector3.Dot(Vector3.Cross(ab, ac), ao) > 0f)
        {
            count = 3;
            return Triangle(simplex, ref count, ref direction);
        }

        if (Vector3.Dot(Vector3.Cross(ac, ad), ao) > 0f)
        {
            simplex[1] = c;
            simplex[2] = d;
            count = 3;
            return Triangle(simplex, ref count, ref direction);
        }

        if (Vector3.Dot(Vector3.Cross(ad, ab), ao) > 0f)
        {
            simplex[1] = d;
            simplex[2] = b;
            count = 3;
            return Triangle(simplex, ref count, ref direction);
        }

        return true;
    }
}
