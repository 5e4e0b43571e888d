/*
 * Checks whether boxes, spheres and capsules touch, at rest or while one of them moves along a
 * straight line. A table of named cases sets pairs just inside and just outside contact, and each
 * is asked from both sides. Random placements are then compared with independent answers from the
 * geometry helpers at the end. A separate test checks how far along a move the first contact
 * comes.
 */
using System.Numerics;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Must stay above the case table, because static initialisers run in textual order and the
    /// table reads it. Turned like this, a box with half size 0.5 reaches 0.5 × √2 ≈ 0.707 along x,
    /// so against a straight cube it touches at 1.2 between centres (limit 1.207) but not at 1.25.
    /// </summary>
    private static readonly Quaternion Yaw45 = Euler.ToQuaternion(0f, 45f, 0f);

    private static ColliderShape Cube(Vector3 center, float half = 0.5f) => ColliderShape.Box(center, Quaternion.Identity, new Vector3(half));

    private static ColliderShape Ball(Vector3 center, float radius) => ColliderShape.Sphere(center, radius);

    // (moving shape, its move, the other shape, whether they touch)
    private static readonly Dictionary<string, (ColliderShape Moving, Vector3 Sweep, ColliderShape Other, bool Touch)> Cases = new()
    {
        ["spheres apart"] = (Ball(Vector3.Zero, 1f), Vector3.Zero, Ball(new Vector3(2.1f, 0, 0), 1f), false),
        ["spheres overlapping"] = (Ball(Vector3.Zero, 1f), Vector3.Zero, Ball(new Vector3(1.9f, 0, 0), 1f), true),
        ["cube against a cube turned 45°, corner in"] = (Cube(Vector3.Zero), Vector3.Zero, ColliderShape.Box(new Vector3(1.2f, 0, 0), Yaw45, new Vector3(0.5f)), true),
        ["cube against a cube turned 45°, corner short"] = (Cube(Vector3.Zero), Vector3.Zero, ColliderShape.Box(new Vector3(1.25f, 0, 0), Yaw45, new Vector3(0.5f)), false),
        ["sphere off a box edge, just short"] = (Ball(new Vector3(0.8f, 0.8f, 0), 0.4f), Vector3.Zero, Cube(Vector3.Zero), false),
        ["sphere over a box edge"] = (Ball(new Vector3(0.8f, 0.8f, 0), 0.45f), Vector3.Zero, Cube(Vector3.Zero), true),
        ["sphere wholly inside a box"] = (Ball(new Vector3(0.1f, 0, 0), 0.1f), Vector3.Zero, Cube(Vector3.Zero), true),
        ["crossed capsules with a gap"] = (ColliderShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.2f), Vector3.Zero,
            ColliderShape.Capsule(new Vector3(0, 0.5f, -1), new Vector3(0, 0.5f, 1), 0.2f), false),
        ["crossed capsules touching"] = (ColliderShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.2f), Vector3.Zero,
            ColliderShape.Capsule(new Vector3(0, 0.35f, -1), new Vector3(0, 0.35f, 1), 0.2f), true),
        ["upright capsule beside a box"] = (ColliderShape.Capsule(new Vector3(0.8f, -1, 0), new Vector3(0.8f, 1, 0), 0.25f), Vector3.Zero, Cube(Vector3.Zero), false),
        ["upright capsule against a box"] = (ColliderShape.Capsule(new Vector3(0.8f, -1, 0), new Vector3(0.8f, 1, 0), 0.35f), Vector3.Zero, Cube(Vector3.Zero), true),
        ["shot swept right through a thin box"] = (Ball(new Vector3(-5, 0, 0), 0.1f), new Vector3(10, 0, 0), Cube(Vector3.Zero, 0.25f), true),
        ["shot swept past a thin box"] = (Ball(new Vector3(-5, 0, 0.4f), 0.1f), new Vector3(10, 0, 0), Cube(Vector3.Zero, 0.25f), false),
        ["shot swept but stopping short"] = (Ball(new Vector3(-5, 0, 0), 0.1f), new Vector3(4.6f, 0, 0), Cube(Vector3.Zero, 0.25f), false),
        ["shot swept across the corner of a turned box"] = (Ball(new Vector3(0.6f, 0, -5), 0.05f), new Vector3(0, 0, 10), ColliderShape.Box(Vector3.Zero, Yaw45, new Vector3(0.5f)), true),
        ["shot swept beyond the corner of a turned box"] = (Ball(new Vector3(0.8f, 0, -5), 0.05f), new Vector3(0, 0, 10), ColliderShape.Box(Vector3.Zero, Yaw45, new Vector3(0.5f)), false),
        ["box swept under a sphere, grazing"] = (Cube(new Vector3(-3, 0, 0), 0.2f), new Vector3(6, 0, 0), Ball(new Vector3(0, 0.25f, 0), 0.1f), true),
        ["box swept under a sphere, clear"] = (Cube(new Vector3(-3, 0, 0), 0.2f), new Vector3(6, 0, 0), Ball(new Vector3(0, 0.35f, 0), 0.1f), false),
        ["capsule swept sideways through a sphere"] = (ColliderShape.Capsule(new Vector3(-4, -1, 0), new Vector3(-4, 1, 0), 0.1f), new Vector3(8, 0, 0), Ball(new Vector3(0, 0.5f, 0.15f), 0.1f), true),
    };

    /// <summary>
    /// The names are the theory's data and the shapes are looked up inside the test, so a failure
    /// is reported under a readable name and a new table entry is run without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Shapes_touch_exactly_when_they_share_a_point_anywhere_along_the_move(string name)
    {
        // The near misses are worked out by hand. A sphere at (0.8, 0.8) is 0.3 × √2 ≈ 0.424 from
        // the cube's edge, so radius 0.4 misses and 0.45 touches. The shot that stops short ends
        // with its front at -5 + 4.6 + 0.1 = -0.3, before the face at -0.25.
        var (moving, sweep, other, touch) = Cases[name];

        Assert.Equal(touch, Overlap.Intersects(moving, sweep, other));
        // Only relative movement counts, so swapping the shapes and reversing the move must give
        // the same answer. This also runs each pair of shape kinds in the other order.
        Assert.Equal(touch, Overlap.Intersects(other, -sweep, moving));
    }

    [Fact]
    public void The_first_contact_is_found_along_the_move()
    {
        // The shot's front reaches the box's face when its centre is at x = −0.35: 4.65 of the 10 units.
        var fraction = Overlap.FirstContact(Ball(new Vector3(-5, 0, 0), 0.1f), new Vector3(10, 0, 0), Cube(Vector3.Zero, 0.25f));

        // The answer may lie up to 1/2048 of the move behind the exact contact but not before it.
        Assert.InRange(fraction, 0.465f, 0.465f + 1f / 2048f);
        // Shapes that already overlap at the start report 0, whatever the move.
        Assert.Equal(0f, Overlap.FirstContact(Ball(Vector3.Zero, 0.1f), new Vector3(10, 0, 0), Cube(Vector3.Zero, 0.25f)));
    }

    // Random placements checked against exact answers: sphere against a turned box (the closest point of the box),
    // a swept sphere against a sphere (the closest point of the sweep's segment), and a turned box against a turned
    // box (the separating-axis test over the 15 axes). Placements within a hair of touching are left out.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_placements_agree_with_exact_tests(int seed)
    {
        // A fixed seed repeats the same placements on each run. All helpers draw from this one
        // generator, so adding or reordering a draw changes every later placement.
        var random = new System.Random(seed);
        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Vector3 Point(float reach) => new(Next(-reach, reach), Next(-reach, reach), Next(-reach, reach));
        Quaternion Turn() => Euler.ToQuaternion(Next(0f, 360f), Next(0f, 360f), Next(0f, 360f));
        Vector3 Halves() => new(Next(0.1f, 1f), Next(0.1f, 1f), Next(0.1f, 1f));

        var checkedCases = 0;
        for (var i = 0; i < 300; i++)
        {
            var box = ColliderShape.Box(Point(0.5f), Turn(), Halves());
            var center = Point(2f);
            var radius = Next(0.05f, 1f);
            // Negative when the sphere reaches the box. A centre inside the box has distance 0, so
            // the gap is then minus the radius.
            var gap = DistanceToBox(box, center) - radius;
            if (MathF.Abs(gap) > 1e-3f)
            {
                Assert.True((gap < 0f) == Overlap.Intersects(Ball(center, radius), Vector3.Zero, box), $"sphere {center} r {radius} and box: gap {gap}");
                checkedCases++;
            }

            var from = Point(3f);
            var sweep = Point(3f);
            var target = Point(2f);
            // The sum of both radii, from 0.1 to 1.2. The exact answer needs only this sum,
            // because a swept sphere against a sphere is the same as a point swept against one
            // sphere of the combined radius.
            var reach = Next(0.05f, 0.6f) + Next(0.05f, 0.6f);
            var sweptGap = Vector3.Distance(target, ClosestOnSegment(from, from + sweep, target)) - reach;
            if (MathF.Abs(sweptGap) > 1e-3f)
            {
                // Splits the sum at random and leaves each sphere at least 0.01, so neither radius
                // can be zero or negative.
                var moverRadius = Next(0.01f, reach - 0.01f);
                Assert.True((sweptGap < 0f) == Overlap.Intersects(Ball(from, moverRadius), sweep, Ball(target, reach - moverRadius)), $"swept sphere from {from} by {sweep}: gap {sweptGap}");
                checkedCases++;
            }

            var second = ColliderShape.Box(Point(1.5f), Turn(), Halves());
            var separation = SeparatingAxisGap(box, second);
            if (MathF.Abs(separation) > 1e-3f)
            {
                Assert.True((separation < 0f) == Overlap.Intersects(box, Vector3.Zero, second), $"boxes at {box.Center} and {second.Center}: gap {separation}");
                checkedCases++;
            }
        }

        // 300 rounds with three checks each make 900 at most. The limit makes sure that leaving
        // out near-touching placements does not quietly empty the test.
        Assert.True(checkedCases > 800);
    }

    private static float DistanceToBox(ColliderShape box, Vector3 point)
    {
        // The conjugate undoes the box's rotation, so in these coordinates the box is centred on
        // zero and lined up with the axes.
        var local = Vector3.Transform(point - box.Center, Quaternion.Conjugate(box.Rotation));
        // Clamping each axis gives the closest point of the box; a point inside is left as it is,
        // which makes the distance 0.
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector3.Distance(local, clamped);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var axis = b - a;
        // Projects the point on the line as a fraction of its length and clamps it to the ends, so
        // a point behind the start gives 0, the start itself. The two ends must differ, or this
        // divides zero by zero.
        var t = Mathf.Clamp01(Vector3.Dot(point - a, axis) / axis.LengthSquared());
        return a + axis * t;
    }

    /// <summary>The largest gap between the two boxes' projections over the 15 candidate axes (negative: they overlap).</summary>
    private static float SeparatingAxisGap(ColliderShape first, ColliderShape second)
    {
        Vector3[] firstAxes = [.. Axes(first.Rotation)];
        Vector3[] secondAxes = [.. Axes(second.Rotation)];
        var candidates = new List<Vector3>(firstAxes.Concat(secondAxes));
        foreach (var a in firstAxes)
        {
            foreach (var b in secondAxes)
            {
                var cross = Vector3.Cross(a, b);
                // Parallel edges give a cross product near zero, which has no usable direction to
                // normalise. Leaving it out loses nothing, as the face axes already decide that
                // case.
                if (cross.LengthSquared() > 1e-6f) candidates.Add(Vector3.Normalize(cross));
            }
        }

        // Starts below any real value so the first axis always replaces it. One axis with a gap is
        // enough to prove the boxes apart, hence the largest value decides.
        var gap = float.NegativeInfinity;
        foreach (var axis in candidates)
        {
            var distance = MathF.Abs(Vector3.Dot(second.Center - first.Center, axis));
            // Centre distance along the axis minus what each box covers of it. The sign is what
            // the test relies on; a positive value can be smaller than the true distance between
            // the boxes.
            gap = MathF.Max(gap, distance - Reach(first, firstAxes, axis) - Reach(second, secondAxes, axis));
        }

        return gap;
    }

    /// <summary>
    /// The order x, y, z matters, because Reach pairs each axis with the half extent of the same
    /// position.
    /// </summary>
    private static IEnumerable<Vector3> Axes(Quaternion rotation) =>
        [Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation)];

    /// <summary>
    /// Half the length of the box's shadow on a unit direction. A cube with half size 0.5 seen
    /// along the diagonal of two of its axes gives 0.5 × 0.707 × 2 ≈ 0.707. Absolute values make
    /// the result independent of which way an axis points.
    /// </summary>
    private static float Reach(ColliderShape box, Vector3[] axes, Vector3 along) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(axes[0], along)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], along)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], along));
}
