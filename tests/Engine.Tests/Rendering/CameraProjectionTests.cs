/*
 * Tests how a camera turns world points into screen pixels and back, and how rays meet planes.
 * Fixed tables give hand-computed results for a camera at the origin, while the pose table feeds
 * tests that compare the camera with its own axes or send a point out and back. Screen points
 * count pixels from the bottom left, and their z is the distance along the camera's forward axis.
 * Most loops run each pose in both perspective and orthographic form, with a new camera for each.
 */
using System.Numerics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Plane = Kelvor.Engine.Rendering.Plane;

namespace Kelvor.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : RenderingFixture
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Sets the lens first and then the pose, with angles in degrees. The field of view and the
    /// orthographic size are both set whichever mode is chosen, so a test can switch mode with the
    /// flag alone.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var camera = new SceneObject(Ctx, "Camera").AddComponent<Camera>(c =>
        {
            c.fieldOfView = 60f;
            c.nearClipPlane = 0.3f;
            c.farClipPlane = 100f;
            c.orthographic = orthographic;
            c.orthographicSize = 5f;
        });
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    // A camera at the origin looking along +z on a 540 × 960 screen: tan(30°) × 10 = 5.7735 world units is the top
    // edge at distance 10, and the half width is that times the aspect 0.5625.
    public static TheoryData<string, Vector3, Vector3> PerspectiveKnownPoints => new()
    {
        { "centre of view", new Vector3(0, 0, 10), new Vector3(270, 480, 10) },
        { "to the right", new Vector3(1, 0, 10), new Vector3(270 + 270 / (5.7735027f * 0.5625f), 480, 10) },
        { "to the left", new Vector3(-1, 0, 10), new Vector3(270 - 270 / (5.7735027f * 0.5625f), 480, 10) },
        { "above", new Vector3(0, 1, 10), new Vector3(270, 480 + 480 / 5.7735027f, 10) },
        { "top right corner", new Vector3(5.7735027f * 0.5625f, 5.7735027f, 10), new Vector3(540, 960, 10) },
        { "bottom left corner, twice as far", new Vector3(-2 * 5.7735027f * 0.5625f, -2 * 5.7735027f, 20), new Vector3(0, 0, 20) },
    };

    [Theory]
    [MemberData(nameof(PerspectiveKnownPoints))]
    public void A_perspective_camera_maps_known_world_points_to_screen_pixels(string because, Vector3 world, Vector3 expected)
    {
        // At distance 10, one unit moves the point by 480 / 5.7735 = 83.14 pixels upwards and by
        // the same amount sideways, so "above" is expected at y = 563.14. Equal steps on both axes
        // mean the picture is not stretched.
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreenPoint(world);

        AssertClose(expected, screen, because, 0.05f);
    }

    /// <summary>
    /// The size of 5 is half the height of the view, so half the width is 5 × 0.5625 = 2.8125,
    /// which lands on the right edge at 540 from any distance. Going down 2.5 is half of the half
    /// height: 480 - 240 = 240.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> OrthographicKnownPoints => new()
    {
        { "centre of view", new Vector3(0, 0, 4), new Vector3(270, 480, 4) },
        { "to the right, any distance", new Vector3(2.8125f, 0, 50), new Vector3(540, 480, 50) },
        { "below", new Vector3(0, -2.5f, 1), new Vector3(270, 240, 1) },
    };

    [Theory]
    [MemberData(nameof(OrthographicKnownPoints))]
    public void An_orthographic_camera_maps_by_its_size_and_ignores_distance(string because, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);

        AssertClose(expected, camera.WorldToScreenPoint(world), because, 0.05f);
    }

    /// <summary>
    /// Shared by the direction, round trip and ray tests; the later poses add tilt, turn and roll,
    /// so a wrong rotation order or a flipped axis shows.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Poses => new()
    {
        { "looking along +z", new Vector3(0, 0, -10), Vector3.Zero },
        { "looking down at the board from behind", new Vector3(0, 12, -9), new Vector3(55, 0, 0) },
        { "turned and tilted", new Vector3(3, 5, -2), new Vector3(35, 40, 0) },
        { "turned right round and rolled", new Vector3(-1, 2, 8), new Vector3(10, 180, 15) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Right_of_and_above_the_camera_land_right_of_and_above_the_screen_centre(string because, Vector3 position, Vector3 euler)
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(position, euler, orthographic);
            // Ten units along the camera's own forward axis must give the screen centre with depth
            // 10, whatever the pose.
            var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;

            var centre = camera.WorldToScreenPoint(ahead);
            var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right);
            var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up);

            AssertClose(new Vector3(270, 480, 10), centre, because, 0.05f);
            // One unit to the camera's right has to raise X by more than a pixel and leave Y
            // alone, which catches a mirrored or rolled picture that a round trip would not
            // notice.
            Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 0.05f, $"{because}: right went to {right}");
            Assert.True(up.Y > centre.Y + 1f && MathF.Abs(up.X - centre.X) < 0.05f, $"{because}: up went to {up}");
            SceneObject.Destroy(camera.GameObject);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_to_world_and_back_round_trips(string because, Vector3 position, Vector3 euler)
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(position, euler, orthographic);
            // The centre, two opposite corners and an odd point, with depths from 1 to 40, all
            // between the near plane at 0.3 and the far plane at 100.
            foreach (var screen in new[] { new Vector3(270, 480, 5), new Vector3(0, 0, 1), new Vector3(540, 960, 40), new Vector3(100, 700, 12.5f) })
            {
                var world = camera.ScreenToWorldPoint(screen);
                AssertClose(screen, camera.WorldToScreenPoint(world), $"{because} ({(orthographic ? "orthographic" : "perspective")}) at {screen}", 0.02f);
            }

            SceneObject.Destroy(camera.GameObject);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_through_a_points_screen_position_passes_through_the_point(string because, Vector3 position, Vector3 euler)
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(position, euler, orthographic);
            // Off the axis in both directions, because a point straight ahead would pass even with
            // a wrong ray direction.
            var target = camera.Transform.Position + camera.Transform.Forward * 7f + camera.Transform.Right * 1.5f - camera.Transform.Up * 0.75f;

            var screen = camera.WorldToScreenPoint(target);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            // The direction must have length 1, or the dot product below would not be a distance
            // that GetPoint can use.
            Assert.Equal(1f, ray.direction.Length(), 4);
            var along = Vector3.Dot(target - ray.origin, ray.direction);
            Assert.True(along > 0f, $"{because}: the point lies behind the ray's origin");
            AssertClose(target, ray.GetPoint(along), because, Tolerance * 10);
            // The ray starts on the near plane and not at the camera's position, so its origin
            // lies 0.3 ahead along the forward axis.
            Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.Transform.Position, camera.Transform.Forward), 3);
            SceneObject.Destroy(camera.GameObject);
        }
    }

    [Fact]
    public void The_pointer_picks_the_ground_point_it_is_over()
    {
        var camera = MakeCamera(new Vector3(0, 12, -9), new Vector3(55, 0, 0));
        // The point has y = 0, so it lies on the ground plane, and the ray through its pixel must
        // come back to it.
        var cell = new Vector3(2.5f, 0f, 4f);
        var screen = camera.WorldToScreenPoint(cell);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var ground = new Plane(Vector3.UnitY, Vector3.Zero);

        Assert.True(ground.Raycast(ray, out var distance));
        AssertClose(cell, ray.GetPoint(distance), "the ground hit", 1e-3f);
    }

    [Fact]
    public void A_target_texture_gives_the_camera_its_size()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.targetTexture = new RenderTexture(200, 100);

        // The aspect comes from the texture, 200 / 100 = 2, and no longer from the screen. The top
        // right corner at distance 10 therefore lies at x = 5.7735 × 2 = 11.547.
        Assert.Equal(2f, camera.aspect);
        AssertClose(new Vector3(100, 50, 3), camera.WorldToScreenPoint(new Vector3(0, 0, 3)), "the texture's centre", 1e-3f);
        AssertClose(new Vector3(200, 100, 10), camera.WorldToScreenPoint(new Vector3(5.7735027f * 2f, 5.7735027f, 10)), "the texture's corner", 0.05f);
    }

    [Fact]
    public void The_projection_puts_the_near_and_far_planes_at_the_ends_of_the_depth_range()
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic);
            // The camera sits unrotated at the origin, so the point can go straight into the
            // projection, with forward as +z. The x and y values are off centre to show that they
            // do not affect depth.
            var near = Vector4.Transform(new Vector4(0.1f, 0.2f, camera.nearClipPlane, 1f), camera.projectionMatrix);
            var far = Vector4.Transform(new Vector4(0.1f, 0.2f, camera.farClipPlane, 1f), camera.projectionMatrix);

            // Depth is compared after the division by W and runs from -1 at the near plane to 1 at
            // the far plane, in both modes.
            Assert.Equal(-1f, near.Z / near.W, 3);
            Assert.Equal(1f, far.Z / far.W, 3);
            SceneObject.Destroy(camera.GameObject);
        }
    }

    /// <summary>
    /// The slanting case runs from height 3 along (4, -3, 0), which has length 5, and expects 5 and
    /// not 1: the distance is in world units, so the ray's direction is normalised. A miss still
    /// reports a value, -3 for a plane behind the origin and 0 for a parallel ray.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> PlaneCases => new()
    {
        { "straight down onto the ground", new Vector3(1, 5, 2), -Vector3.UnitY, true, 5f },
        { "slanting onto the ground", new Vector3(0, 3, 0), new Vector3(4, -3, 0), true, 5f },
        { "pointing away from the ground", new Vector3(0, 3, 0), Vector3.UnitY, false, -3f },
        { "parallel to the ground", new Vector3(0, 3, 0), Vector3.UnitX, false, 0f },
        { "from below, up through it", new Vector3(0, -2, 0), Vector3.UnitY, true, 2f },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void A_plane_reports_where_a_ray_meets_it(string because, Vector3 origin, Vector3 direction, bool hits, float enter)
    {
        var ground = new Plane(Vector3.UnitY, 0f);

        Assert.True(hits == ground.Raycast(new Ray(origin, direction), out var distance), because);
        Assert.Equal(enter, distance, 4);
    }

    /// <summary>
    /// Measures the straight-line distance between the points, so x, y and z share one tolerance
    /// even where x and y are pixels and z is depth. A NaN result fails too, since no comparison
    /// with it is true.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string because, float tolerance)
    {
        var error = Vector3.Distance(expected, actual);
        Assert.True(error <= tolerance, $"{because}: expected {expected}, got {actual}");
    }
}
