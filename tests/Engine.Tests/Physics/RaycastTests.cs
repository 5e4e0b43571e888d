/*
 * Pins down what a ray cast reports for boxes, spheres and capsules: the collider, distance, point
 * and normal, and which colliders it leaves out. The shape tests run from tables whose expected
 * numbers are plain geometry, worked out by hand. The later tests place several colliders in one
 * world and vary the layer mask, the trigger flag, the range or the colliders' live state between
 * casts. Each test places its colliders through the fixture's helpers or straight on scene
 * objects, then casts at once, with no physics step in between. One test runs the whole path from
 * a screen point through the camera to a grid node.
 */
using System.Numerics;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    private static readonly float Root2 = MathF.Sqrt(2f);

    // Box at (0, 0, 5). (size, Euler angles, ray origin, ray direction, distance, normal)
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, Vector3> Boxes => new()
    {
        { "front face", new Vector3(2, 2, 2), Vector3.Zero, Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "long box across the ray", new Vector3(4, 1, 1), Vector3.Zero, new Vector3(-10, 0, 5), Vector3.UnitX, 8f, -Vector3.UnitX },
        { "long box turned along the ray", new Vector3(4, 1, 1), new Vector3(0, 90, 0), Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "long box turned, hit from the side", new Vector3(4, 1, 1), new Vector3(0, 90, 0), new Vector3(-10, 0, 5), Vector3.UnitX, 9.5f, -Vector3.UnitX },
        { "turned 45°, the slanted face", new Vector3(2, 2, 2), new Vector3(0, 45, 0), new Vector3(0.5f, 0, 0), Vector3.UnitZ, 5f - Root2 + 0.5f, new Vector3(1, 0, -1) / Root2 },
        { "tall box pitched flat along the ray", new Vector3(1, 4, 1), new Vector3(90, 0, 0), Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "from above, onto the top", new Vector3(2, 2, 2), new Vector3(0, 30, 0), new Vector3(0.2f, 10, 5.3f), -Vector3.UnitY, 9f, Vector3.UnitY },
    };

    /// <summary>
    /// Distances follow from the half extents: the 4-long box yawed by 90° lies along z and begins
    /// at 5 - 2 = 3. In the 45° row an edge faces the ray's side, √2 in front of the centre, and
    /// the face recedes one unit for each unit of x. At x = 0.5 the ray therefore meets it at 5 -
    /// √2 + 0.5 ≈ 4.086, with a normal halfway between +x and -z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_ray_meets_an_oriented_box_at_its_first_face(string because, Vector3 size, Vector3 euler,
        Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var box = Box(new Vector3(0, 0, 5), size, euler);
        var ray = new Ray(origin, direction);

        Assert.True(Physics.Raycast(ray, out var hit), because);

        Assert.Same(box, hit.collider);
        Assert.Same(box.Transform, hit.transform);
        Assert.Equal(distance, hit.distance, 3);
        // The expected point is taken from the expected distance along the same ray, so distance
        // and point can't drift apart unnoticed.
        AssertClose(ray.GetPoint(distance), hit.point, 1e-3f, because);
        AssertClose(normal, hit.normal, 1e-3f, because);
    }

    /// <summary>
    /// NaN marks a row that must miss. At offset 1.1 the unturned box, reaching 1, is missed, but
    /// the turned one is met at 5 - 1.414 + 1.1 ≈ 4.686; at 1.45 the ray is past even the turned
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 4f)]
    [InlineData(0f, 1.1f, float.NaN)]
    [InlineData(45f, 1.1f, 5f - 1.4142135f + 1.1f)]
    [InlineData(45f, 1.45f, float.NaN)]
    public void A_turned_box_is_hit_where_it_reaches_after_the_turn(float yaw, float offset, float distance)
    {
        // A 2 × 2 square reaches 1 to each side; turned 45° it reaches √2 ≈ 1.41 at its middle.
        Box(new Vector3(0, 0, 5), new Vector3(2, 0.2f, 2), new Vector3(0, yaw, 0));

        var found = Physics.Raycast(new Ray(new Vector3(offset, 0, 0), Vector3.UnitZ), out var hit);

        // NaN equals nothing under ==, itself included, so the miss rows are recognised with
        // IsNaN, and the distance is compared after a hit alone.
        Assert.Equal(!float.IsNaN(distance), found);
        if (found) Assert.Equal(distance, hit.distance, 3);
    }

    /// <summary>
    /// The sphere has radius 2 and stands at z = 10. A ray 1 off centre meets it √(4 - 1) = √3
    /// before the centre, and the normal is that offset divided by the radius. In the stretched row
    /// the y scale of 1.5 makes the radius 3, so a ray at x = 2.5 hits √(9 - 6.25) = √2.75 before
    /// the centre; with the x scale of 1 it would miss.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3> Spheres => new()
    {
        { "straight at it", Vector3.One, Vector3.Zero, Vector3.UnitZ, 8f, -Vector3.UnitZ },
        { "off centre", Vector3.One, new Vector3(1, 0, 0), Vector3.UnitZ, 10f - MathF.Sqrt(3f), new Vector3(0.5f, 0, -MathF.Sqrt(3f) / 2f) },
        { "stretched object: the largest axis scales the radius", new Vector3(1, 1.5f, 1), new Vector3(2.5f, 0, 0), Vector3.UnitZ, 10f - MathF.Sqrt(2.75f), new Vector3(2.5f, 0, -MathF.Sqrt(2.75f)) / 3f },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_ray_meets_a_sphere_on_its_near_side(string because, Vector3 scale, Vector3 origin, Vector3 direction,
        float distance, Vector3 normal)
    {
        var sphere = Sphere(new Vector3(0, 0, 10), 2f);
        // The scale changes after the collider was added, so the cast has to reflect the transform
        // as it is now, not as it was at creation.
        sphere.Transform.LocalScale = scale;

        Assert.True(Physics.Raycast(new Ray(origin, direction), out var hit), because);

        Assert.Equal(distance, hit.distance, 3);
        AssertClose(normal, hit.normal, 1e-3f, because);
    }

    [Fact]
    public void A_ray_passing_beside_a_sphere_misses_it()
    {
        // The ray runs 2.01 from the centre line, 0.01 outside the radius, so even a slightly
        // enlarged sphere would fail here.
        Sphere(new Vector3(0, 0, 10), 2f);

        Assert.False(Physics.Raycast(new Ray(new Vector3(2.01f, 0, 0), Vector3.UnitZ), out _));
    }

    // Capsule at (0, 0, 10), radius 0.5, height 4: the segment runs 1.5 either side of the centre.
    public static TheoryData<string, int, Vector3, Vector3, float, Vector3> Capsules => new()
    {
        { "upright, the side", 1, Vector3.Zero, Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { "upright, the rounded top", 1, new Vector3(0, 1.8f, 0), Vector3.UnitZ, 9.6f, new Vector3(0, 0.6f, -0.8f) },
        { "upright, from straight above", 1, new Vector3(0, 10, 10), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "lying along x, its rounded end", 0, new Vector3(1.8f, 0, 0), Vector3.UnitZ, 9.6f, new Vector3(0.6f, 0, -0.8f) },
        { "lying along z, end on", 2, Vector3.Zero, Vector3.UnitZ, 8f, -Vector3.UnitZ },
        { "lying along z, from the side", 2, new Vector3(-5, 0, 11), Vector3.UnitX, 4.5f, -Vector3.UnitX },
    };

    /// <summary>
    /// For the rounded top the ray at y = 1.8 is 0.3 above the segment's end at 1.5. The cap's half
    /// chord there is √(0.25 - 0.09) = 0.4, which gives a distance of 9.6 and the normal (0, 0.3,
    /// -0.4) / 0.5. Seen end on, the capsule begins at 10 - 1.5 - 0.5 = 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Capsules))]
    public void A_ray_meets_a_capsule_on_its_side_or_its_rounded_ends(string because, int direction, Vector3 origin,
        Vector3 rayDirection, float distance, Vector3 normal)
    {
        Capsule(new Vector3(0, 0, 10), 0.5f, 4f, direction);

        Assert.True(Physics.Raycast(new Ray(origin, rayDirection), out var hit), because);

        Assert.Equal(distance, hit.distance, 3);
        AssertClose(normal, hit.normal, 1e-3f, because);
    }

    /// <summary>
    /// The height of 4 includes the caps, so the capsule ends 2 from its centre and a ray at 2.1
    /// along its axis misses. Lying along z it shows the ray just its round section of radius 0.5,
    /// so 0.51 is enough to miss.
    /// </summary>
    [Theory]
    [InlineData(0, 2.1f)]
    [InlineData(1, 2.1f)]
    [InlineData(2, 0.51f)]
    public void A_ray_past_the_end_of_a_capsule_misses_it(int direction, float offset)
    {
        Capsule(new Vector3(0, 0, 10), 0.5f, 4f, direction);
        // The offset runs along the capsule's own axis for x and y. For z that would be the ray's
        // direction, so the offset goes up instead, across the capsule.
        var origin = direction == 0 ? new Vector3(offset, 0, 0) : new Vector3(0, offset, 0);

        Assert.False(Physics.Raycast(new Ray(origin, Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_capsule_direction_that_is_not_an_axis_is_refused_and_logged()
    {
        TestLog.ExpectError("CapsuleCollider on Capsule: direction 3 is not 0 (x), 1 (y) or 2 (z); it stays 2.");
        using var log = new Diagnostics.LogCapture(Log);
        var capsule = Capsule(Vector3.Zero, 0.5f, 2f, 2);

        // A bad direction must not throw: the assignment is dropped, the former value stays and
        // the error goes to the log.
        capsule.direction = 3;

        Assert.Equal(2, capsule.direction);
        Assert.True(log.Sink.Contains(Kelvor.Engine.Diagnostics.LogLevel.Error, "direction 3"));
    }

    [Fact]
    public void A_rotated_and_scaled_parent_carries_its_childs_box()
    {
        var parent = new SceneObject(Ctx, "Squad");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Unit", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        var box = child.AddComponent<BoxCollider>(c => c.center = new Vector3(0, 0.25f, 0));

        // The child sits 2 units along the parent's forward (+x after the turn) and is 2 × 2 × 2 in the world.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitX), out var hit));

        Assert.Same(box, hit.collider);
        // The centre offset of 0.25 is doubled by the parent's scale, which puts the world centre
        // at (12, 0.5, 0). Half the width of 2 brings the near face to x = 11, and the ray runs at
        // y = 0.5, through that centre.
        Assert.Equal(11f, hit.distance, 3);
        AssertClose(new Vector3(12, 0.5f, 0), box.bounds.center);
    }

    /// <summary>
    /// The rows hold functions rather than colliders because the table is static, while a collider
    /// has to be made in the context of the test instance that runs the row.
    /// </summary>
    public static TheoryData<string, Func<RaycastTests, Collider>> Shapes => new()
    {
        { "box", t => t.Box(Vector3.Zero, new Vector3(2, 2, 2)) },
        { "sphere", t => t.Sphere(Vector3.Zero, 1f) },
        { "capsule", t => t.Capsule(Vector3.Zero, 0.5f, 3f, 1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it(string because, Func<RaycastTests, Collider> make)
    {
        var inside = make(this);
        var beyond = Box(new Vector3(0, 0, 6), Vector3.One, name: "Beyond");

        // The start is inside each of the three shapes but 0.2 off centre, so the ray isn't a
        // special case through the middle. The wall it leaves by must not count as a hit either;
        // the first thing reported is the box beyond.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0.2f, 0), Vector3.UnitZ), out var hit), because);

        Assert.NotSame(inside, hit.collider);
        Assert.Same(beyond, hit.collider);
    }

    [Fact]
    public void The_nearest_hit_wins_and_all_hits_come_nearest_first()
    {
        // The colliders are made in the order far, near, middle, so a result in order of creation
        // would fail. Their near sides lie at 10 - 0.5 = 9.5, 4 - 0.5 = 3.5 and 7 - 0.5 = 6.5.
        var far = Box(new Vector3(0, 0, 10), Vector3.One, name: "Far");
        var near = Sphere(new Vector3(0, 0, 4), 0.5f, name: "Near");
        var middle = Capsule(new Vector3(0, 0, 7), 0.5f, 2f, 1, name: "Middle");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var hits = new List<RaycastHit>();

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.collider);

        Assert.Equal(3, Physics.RaycastAll(ray, hits));
        Assert.Equal<Collider>([near, middle, far], hits.Select(h => h.collider));
        Assert.Equal([3.5f, 6.5f, 9.5f], hits.Select(h => h.distance));

        // The range is inclusive: a hit at exactly 6.5 still counts, while 3.4 falls short of the
        // nearest one at 3.5. The list still holds three hits from the call before, so the check
        // for two also shows that old results don't remain.
        Assert.Equal(2, Physics.RaycastAll(ray, hits, maxDistance: 6.5f));
        Assert.Equal<Collider>([near, middle], hits.Select(h => h.collider));
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 3.4f));
        Assert.Equal(0, Physics.RaycastAll(new Ray(Vector3.Zero, -Vector3.UnitZ), hits));
    }

    /// <summary>
    /// Bit n of the mask selects layer n. With bit 9 set the ray stops at the unit's top at y = 1;
    /// with bit 8 alone it passes through the unit to the ground at y = 0. Layer 11 holds no
    /// collider and mask 0 selects no layer, so both find nothing.
    /// </summary>
    [Theory]
    [InlineData(~0, "Unit")]
    [InlineData(1 << 9, "Unit")]
    [InlineData(1 << 8, "Ground")]
    [InlineData((1 << 8) | (1 << 9), "Unit")]
    [InlineData(1 << 11, null)]
    [InlineData(0, null)]
    public void Only_colliders_on_the_masks_layers_are_hit(int mask, string? expected)
    {
        Box(new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10), layer: 8, name: "Ground");
        Box(new Vector3(0, 0.5f, 0), Vector3.One, layer: 9, name: "Unit");

        // Straight down onto the unit standing on the ground.
        var found = Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var hit, float.PositiveInfinity, mask);

        Assert.Equal(expected, found ? hit.collider.Name : null);
    }

    [Fact]
    public void Disabled_colliders_and_colliders_on_inactive_objects_are_not_hit_until_live_again()
    {
        var first = Box(new Vector3(0, 0, 3), Vector3.One, name: "First");
        var second = Box(new Vector3(0, 0, 6), Vector3.One, name: "Second");
        var third = Box(new Vector3(0, 0, 9), Vector3.One, name: "Third");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // Each of the two nearer boxes is taken out in a different way, one by its own switch and
        // one through its object, so the ray reaches the third.
        first.enabled = false;
        second.GameObject.SetActive(false);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(third, hit.collider);

        // Destroying the object takes its collider out of the very next cast, with no frame or
        // step needed. The first two are still off, so nothing is left to hit.
        SceneObject.Destroy(third.GameObject);
        Assert.False(Physics.Raycast(ray, out _));

        second.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(second, hit.collider);
        // The list of colliders follows the same rule as the casts: the disabled first box and the
        // destroyed third one are absent from it.
        Assert.Equal<Collider>([second], Physics.Colliders);
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        var trigger = Sphere(new Vector3(0, 0, 3), 0.5f, name: "Trigger");
        trigger.isTrigger = true;
        var solid = Box(new Vector3(0, 0, 6), Vector3.One, name: "Solid");
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(solid, hit.collider);

        // The trigger is the nearer of the two, at 2.5 against 5.5, so it wins as soon as triggers
        // are included.
        Assert.True(Physics.Raycast(ray, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.collider);
    }

    [Fact]
    public void A_collider_on_a_template_is_not_hit_until_copied()
    {
        var template = SceneObject.CreateTemplate("Unit");
        template.AddComponent<BoxCollider>();
        template.Transform.Position = new Vector3(0, 0, 5);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The template stands right in the ray's way, yet it isn't part of the physics world. Its
        // copy is, and the hit must name the copy's own collider, not the template's.
        Assert.False(Physics.Raycast(ray, out _));

        var copy = SceneManager.Instantiate(template);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
    }

    [Fact]
    public void A_ray_through_the_pointer_from_the_board_camera_lands_on_the_ground_under_it()
    {
        const int groundLayer = 8;
        const int unitLayer = 9;
        var board = new GridGraph(36, 15, 1f, new Vector3(-0.5f, 0f, -0.5f));
        // The ground covers x from -0.5 to 35.5 and z from -0.5 to 14.5, the same area as 36 × 15
        // cells of size 1 starting at -0.5. Its top lies at y = -0.05 + 0.05 = 0, the height of
        // the ground point looked for.
        Box(new Vector3(17.5f, -0.05f, 7f), new Vector3(36f, 0.1f, 15f), layer: groundLayer, name: "Ground");
        Box(new Vector3(31f, 0.5f, 4f), new Vector3(0.8f, 1f, 0.8f), layer: unitLayer, name: "Unit");
        var camera = new SceneObject(Ctx, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(17.5f, 22f, -10f);
        camera.Transform.EulerAngles = new Vector3(55f, 0f, 0f);

        // The pointer comes from projecting a known ground point, so casting back through it must
        // land on that point again. Going through the registry's main camera for the way back also
        // checks that the tag made this camera the main one.
        var pointer = camera.WorldToScreenPoint(new Vector3(25f, 0f, 1f));
        var ray = RenderRegistry.MainCamera!.ScreenPointToRay(new Vector2(pointer.X, pointer.Y));

        Assert.True(Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << groundLayer));
        Assert.Equal("Ground", hit.collider.Name);
        AssertClose(new Vector3(25f, 0f, 1f), hit.point, 0.01f, "ground point");
        AssertClose(Vector3.UnitY, hit.normal, 1e-4f, "ground normal");
        var node = board.GetNearest(hit.point);
        Assert.Equal((25, 1), (node!.XCoordinateInGrid, node.ZCoordinateInGrid));

        var overUnit = camera.WorldToScreenPoint(new Vector3(31f, 0.5f, 4f));
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(overUnit.X, overUnit.Y)), out hit, float.PositiveInfinity, 1 << unitLayer));
        Assert.Equal("Unit", hit.collider.Name);
    }

    [Fact]
    public void A_single_collider_can_be_cast_against_within_a_distance()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        // Casting against one collider directly works even while it is disabled, unlike a cast
        // through the world. The near face lies at 5 - 0.5 = 4.5, so a range of 4 doesn't reach
        // it.
        box.enabled = false;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(box.Raycast(ray, out var hit));
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.False(box.Raycast(ray, out _, 4f));
    }
}
