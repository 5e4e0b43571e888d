/*
 * Checks which cameras, renderers and lights RenderRegistry lists as objects are enabled, switched
 * off, destroyed or copied from templates, and how layers, bounds and rays are worked out for
 * drawing and picking. The registry is read through static members, and tests compare whole lists,
 * so a single leftover entry from elsewhere would fail them. The geometry and mask tests are
 * tables of cases run through one short body each.
 */
using System.Numerics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Rendering;

public sealed class RegistryTests : RenderingFixture
{
    /// <summary>
    /// The tag is set before the camera is added, so the camera already carries it when it goes
    /// live.
    /// </summary>
    private Camera MakeCamera(string name, string tag = Camera.MainCameraTag)
    {
        var owner = new SceneObject(Ctx, name) { Tag = tag };
        return owner.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_is_the_first_live_camera_tagged_for_it()
    {
        // Created first but without the main tag, so it must be passed over although it is live
        // the whole time.
        var overlay = MakeCamera("Overlay", "Untagged");
        var first = MakeCamera("Battle");
        var second = MakeCamera("Spare");

        Assert.Same(first, RenderRegistry.MainCamera);

        first.enabled = false;
        Assert.Same(second, RenderRegistry.MainCamera);

        // Enabling it again puts it behind second. What counts is the order of going live, not of
        // creation.
        first.enabled = true;
        Assert.Same(second, RenderRegistry.MainCamera);

        second.GameObject.SetActive(false);
        Assert.Same(first, RenderRegistry.MainCamera);

        SceneObject.Destroy(first.GameObject);
        Assert.Null(RenderRegistry.MainCamera);
        // The list takes live cameras whatever their tag; second is on an inactive object and
        // first is destroyed, which leaves overlay.
        Assert.Equal([overlay], RenderRegistry.Cameras);
    }

    [Fact]
    public void A_camera_on_a_template_is_not_live_until_copied()
    {
        var template = SceneObject.CreateTemplate("Preview");
        template.Tag = Camera.MainCameraTag;
        template.AddComponent<Camera>();

        Assert.Null(RenderRegistry.MainCamera);

        var copy = SceneManager.Instantiate(template);
        Assert.Same(copy.GetComponent<Camera>(), RenderRegistry.MainCamera);
    }

    [Fact]
    public void Only_renderers_on_active_objects_that_are_enabled_are_drawn()
    {
        var unit = new SceneObject(Ctx, "Unit");
        var body = unit.AddComponent<MeshRenderer>();
        var skeleton = new SceneObject("Skeleton", unit.Transform).AddComponent<MeshRenderer>(r => r.enabled = false);
        var lamp = new SceneObject(Ctx, "Sun").AddComponent<Light>();

        Assert.Equal([body], RenderRegistry.MeshRenderers);
        Assert.Equal([lamp], RenderRegistry.Lights);

        skeleton.enabled = true;
        body.enabled = false;
        Assert.Equal([skeleton], RenderRegistry.MeshRenderers);

        unit.SetActive(false);
        Assert.Empty(RenderRegistry.MeshRenderers);

        // Switching the object back on restores only renderers whose own enabled flag is true, so
        // body stays out.
        unit.SetActive(true);
        Assert.Equal([skeleton], RenderRegistry.MeshRenderers);
    }

    /// <summary>
    /// Columns are layer, mask and expected result; a renderer is seen when the bit 1 &lt;&lt;
    /// layer is set in the mask. A mask of -1 has all 32 bits set. Layer 31 uses the sign bit, so
    /// the masked value is negative and must be compared with zero for inequality, not for being
    /// greater. The last row clears only bit 11.
    /// </summary>
    public static TheoryData<int, int, bool> CullingCases => new()
    {
        { 0, -1, true },
        { 9, 1 << 9, true },
        { 11, 1 << 9, false },
        { 31, 1 << 31, true },
        { 11, -1 & ~(1 << 11), false },
    };

    [Theory]
    [MemberData(nameof(CullingCases))]
    public void A_renderer_is_seen_by_cameras_whose_mask_holds_its_layer(int layer, int mask, bool seen)
    {
        var renderer = new SceneObject(Ctx, "Part") { Layer = layer }.AddComponent<MeshRenderer>();

        Assert.Equal(seen, renderer.IsVisibleTo(mask));
    }

    /// <summary>
    /// The last column is the size of the axis-aligned box in world space. A 4 × 1 × 1 box turned
    /// 90° about y therefore measures 1 × 1 × 4. At scale one a capsule is 2 high. A plane has no
    /// thickness in y, and a quad none in z until the quarter turn about x brings its 2 × 2 face
    /// into x and z.
    /// </summary>
    public static TheoryData<string, PrimitiveMesh, Vector3, Vector3, Vector3, Vector3> BoundsCases => new()
    {
        { "unit box at rest", PrimitiveMesh.Box, Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.One },
        { "capsule, tall", PrimitiveMesh.Capsule, new Vector3(1, 2, 3), Vector3.Zero, Vector3.One, new Vector3(1, 2, 1) },
        { "long box turned a quarter about y", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0, 90, 0), new Vector3(4, 1, 1), new Vector3(1, 1, 4) },
        { "plane scaled into a floor", PrimitiveMesh.Plane, Vector3.Zero, Vector3.Zero, new Vector3(12, 1, 5), new Vector3(12, 0, 5) },
        { "quad stood up", PrimitiveMesh.Quad, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(2, 2, 1), new Vector3(2, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_bounds_follow_the_objects_pose(string because, PrimitiveMesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Vector3 size)
    {
        var renderer = new SceneObject(Ctx, "Shape").AddComponent<MeshRenderer>(r => r.mesh = mesh);
        renderer.Transform.Position = position;
        renderer.Transform.EulerAngles = euler;
        renderer.Transform.LocalScale = scale;

        var bounds = renderer.bounds;

        Assert.True(Vector3.Distance(position, bounds.center) < 1e-4f, $"{because}: centre {bounds.center}");
        Assert.True(Vector3.Distance(size, bounds.size) < 1e-4f, $"{because}: size {bounds.size}");
    }

    /// <summary>
    /// The box reaches from -0.5 to 0.5 on each axis, so a ray from z = -5 enters after 4.5. A
    /// start inside gives 0, and so does a miss. The diagonal ray covers 2.5 in x and 2.5 in y, a
    /// distance of 2.5 × √2 ≈ 3.54: the result is in world units even though the direction given
    /// isn't of unit length.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> BoxRayCases => new()
    {
        { "head on", new Vector3(0, 0, -5), Vector3.UnitZ, true, 4.5f },
        { "from inside", Vector3.Zero, Vector3.UnitX, true, 0f },
        { "passing beside", new Vector3(2, 0, -5), Vector3.UnitZ, false, 0f },
        { "pointing away", new Vector3(0, 0, -5), -Vector3.UnitZ, false, 0f },
        { "diagonally onto a corner region", new Vector3(-3, 3, 0), new Vector3(1, -1, 0), true, 2.5f * MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(BoxRayCases))]
    public void A_box_reports_where_a_ray_enters_it(string because, Vector3 origin, Vector3 direction, bool hits, float distance)
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);

        Assert.True(hits == box.IntersectRay(new Ray(origin, direction), out var enter), because);
        Assert.Equal(distance, enter, 4);
    }
}
