/*
 * Checks the life of scenes and their objects: loading and unloading, the order of callbacks, what
 * a copy of a template takes over, and how rotations and parents shape a transform. The async
 * scene calls only queue work, and SceneManager.ApplyPending carries it out, so tests call it
 * before looking at the result. Probe and CountingSystem write their callbacks into string lists;
 * where they are given the same list, one comparison checks the order between them. Providers tie
 * objects to entities in World, which is why entity counts and disposal are checked next to object
 * state.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Ecs;

namespace Kelvor.Engine.Tests.Scene;

public sealed class SceneTests : EngineTest
{
    /// <summary>
    /// Handed to probes and systems by reference, so their entries land in one list in the order
    /// they happen. xUnit creates the class anew for each test, so it starts empty.
    /// </summary>
    private readonly List<string> trace = [];

    private sealed class PositionProvider : Provider<Position>;

    private sealed class VelocityProvider : Provider<Velocity>;

    /// <summary>
    /// Writes its lifecycle callbacks to trace as "label.event". Both must be set in the
    /// AddComponent callback when the object is already live, or awake and enable would go to the
    /// probe's own list with an empty label. The fields linked and others hold references for the
    /// copying test.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> trace = [];
        public string label = "";
        public Transform? linked;
        public List<SceneObject> others = [];

        protected internal override void Awake() => trace.Add($"{label}.awake");

        protected internal override void OnEnable() => trace.Add($"{label}.enable");

        protected internal override void OnDisable() => trace.Add($"{label}.disable");

        protected internal override void OnDestroy() => trace.Add($"{label}.destroy");
    }

    /// <summary>A named map type and an array of structs, both holding parts of the object.</summary>
    private sealed class PartsMap : Dictionary<string, Transform?>;

    private struct PartRef
    {
        public Transform? part;
    }

    /// <summary>
    /// Both fields keep the Transform one level down, as a dictionary value and inside a struct in
    /// an array, so copying that only looked at direct references would leave them aimed at the
    /// template.
    /// </summary>
    private sealed class PartsHolder : Component
    {
        public PartsMap parts = new();
        public PartRef[] refs = [];
    }

    /// <summary>
    /// Records how many entities carry a Position at the moment it awakes, which shows whether
    /// providers were bound before installers started.
    /// </summary>
    private sealed class CountingSystem : Initializer
    {
        public List<string> trace = [];

        public override void OnAwake()
        {
            var filter = World.Filter.With<Position>().Build();
            trace.Add($"system.awake sees {filter.Count}");
        }

        public override void Dispose() => trace.Add("system.dispose");
    }

    /// <summary>
    /// Lets a test write its scene as a lambda. Build runs again on a repeated load, so variables
    /// the lambda captures carry over from one load to the next.
    /// </summary>
    private sealed class Builder(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_through_named_maps_and_arrays_of_structs()
    {
        var template = SceneObject.CreateTemplate("Body");
        var hand = new SceneObject("Hand", template.Transform);
        var holder = template.AddComponent<PartsHolder>(h =>
        {
            h.parts["hand"] = hand.Transform;
            h.refs = [new PartRef { part = hand.Transform }];
        });

        var copy = SceneManager.Instantiate(template, null);
        var copied = copy.GetComponent<PartsHolder>()!;
        var copiedHand = copy.Transform.Find("Hand");

        Assert.NotSame(holder.parts, copied.parts);
        // The copy must keep the named map type; a plain Dictionary with the same entries wouldn't
        // fit the field.
        Assert.IsType<PartsMap>(copied.parts);
        Assert.Same(copiedHand, copied.parts["hand"]);
        Assert.Same(copiedHand, copied.refs[0].part);
        // The template's own array must still point at the template's hand: re-pointing has to
        // happen in a new array, not in the one both could be holding.
        Assert.Same(hand.Transform, holder.refs[0].part);
    }

    [Fact]
    public void A_scene_load_builds_objects_binds_providers_then_awakes_installers_then_calls_back()
    {
        SceneManager.Register(new Builder("Battle", scene =>
        {
            var unit = new SceneObject(Ctx, "unit");
            unit.AddComponent<Probe>(p => { p.trace = trace; p.label = "probe"; });
            // Set after AddComponent has returned, which is early enough here because binding
            // waits until the builder is done.
            unit.AddComponent<PositionProvider>().component = new Position { x = 4 };
            trace.Add("built");
            scene.AddInstaller(new Installer("battle", new CountingSystem { trace = trace }));
        }));

        var operation = SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        // Subscribing now can't miss the event, since the load stays pending until ApplyPending.
        operation.Completed += _ => trace.Add("completed");
        Assert.False(operation.IsDone);

        SceneManager.ApplyPending();

        // "built" comes before "probe.awake", so components wait for the builder to return. The
        // system then sees 1 entity, so the provider was bound before the installer awoke, and the
        // operation reports completion last.
        Assert.Equal(["built", "probe.awake", "probe.enable", "system.awake sees 1", "completed"], trace);
        var entity = World.Filter.With<Position>().Build().First();
        Assert.Equal(4, entity.Get<Position>().x);
        Assert.Equal("Battle", SceneManager.ActiveScene?.Name);
    }

    [Fact]
    public void Unloading_disposes_installers_destroys_objects_and_removes_provider_entities()
    {
        SceneManager.Register(new Builder("Menu", scene =>
        {
            // Created in Ctx without naming the scene, yet unloading Menu destroys it: an object
            // made while a scene is being built belongs to that scene.
            var obj = new SceneObject(Ctx, "obj");
            obj.AddComponent<Probe>(p => { p.trace = trace; p.label = "probe"; });
            obj.AddComponent<PositionProvider>();
            scene.AddInstaller(new Installer("menu", new CountingSystem { trace = trace }));
        }));
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
        // Drops the entries from loading, so the comparison below covers the unload alone.
        trace.Clear();

        SceneManager.UnloadSceneAsync("Menu");
        SceneManager.ApplyPending();

        // The system is disposed while the scene's objects are still enabled; after that the probe
        // is disabled and then destroyed.
        Assert.Equal(["system.dispose", "probe.disable", "probe.destroy"], trace);
        Assert.Equal(0, World.EntityCount);
        Assert.False(SceneManager.IsLoaded("Menu"));
        Assert.Empty(Runner.Installers);
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_persistent_objects_and_the_world()
    {
        SceneObject? kept = null;
        SceneManager.Register(new Builder("Boot", scene =>
        {
            // Boot is built twice in this test. The captured variable keeps the first console, so
            // the second build doesn't make another.
            kept ??= new SceneObject(scene, "console");
            SceneManager.DontDestroyOnLoad(kept);
            _ = new SceneObject(scene, "boot object");
        }));
        SceneManager.Register(new Builder("Loading", scene => _ = new SceneObject(scene, "loading object")));
        // Made directly in the world, with no object or provider behind it, so no scene load may
        // remove it.
        var survivor = World.CreateEntity();
        survivor.Set(new Velocity());

        SceneManager.LoadSceneAsync("Boot");
        SceneManager.LoadSceneAsync("Loading", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
        // One ApplyPending carries out both requests in the order they were made.
        Assert.Equal(["Boot", "Loading"], SceneManager.LoadedScenes.Select(s => s.Name));

        // Without a mode a load replaces the scenes that are loaded, including the earlier Boot
        // itself.
        SceneManager.LoadSceneAsync("Boot");
        SceneManager.ApplyPending();

        Assert.Equal(["Boot"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.False(kept!.IsDestroyed);
        Assert.False(survivor.IsDisposed());
        // Only the new "boot object" is left as a root. The console no longer counts as part of a
        // scene, and the first "boot object" went with the old Boot.
        Assert.Single(SceneManager.LoadedScenes[0].GetRootGameObjects());
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_does_not_throw()
    {
        TestLog.ExpectError("Scene 'Nowhere' couldn't be loaded: no scene of that name is registered.");
        var log = new Kelvor.Engine.Diagnostics.MemoryLogSink();
        Log.AddSink(log);
        try
        {
            SceneManager.LoadSceneAsync("Nowhere");
            SceneManager.ApplyPending();
            Assert.True(log.Contains(Kelvor.Engine.Diagnostics.LogLevel.Error, "Nowhere"));
        }
        finally
        {
            // In a finally block, so a failed assertion doesn't leave the sink attached.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Providers_on_one_object_share_one_entity_that_goes_when_the_object_is_disabled()
    {
        var obj = new SceneObject(Ctx, "unit");
        var position = obj.AddComponent<PositionProvider>(p => p.component = new Position { x = 2 });
        var velocity = obj.AddComponent<VelocityProvider>(p => p.component = new Velocity { dx = 3 });
        var entity = obj.GetEntity();

        Assert.Equal(entity, position.Entity);
        Assert.Equal(entity, velocity.Entity);
        Assert.Equal(3, entity.Get<Velocity>().dx);

        // GetData gives a reference to the data on the entity, so this write makes the entity read
        // 40, while the provider's component field keeps its starting value of 2.
        position.GetData().x = 40;
        Assert.Equal(40, entity.Get<Position>().x);
        Assert.Equal(2, position.component.x);

        obj.SetActive(false);
        // The disposal is checked only after the world has committed its changes.
        World.Commit();
        Assert.True(entity.IsDisposed());

        obj.SetActive(true);
        var rebound = obj.GetEntity();
        Assert.NotEqual(entity, rebound);
        // The new entity is filled from the provider's field, so it reads 2; the 40 written
        // earlier went with the old entity.
        Assert.Equal(2, rebound.Get<Position>().x);
        Assert.Equal(1, World.EntityCount);

        // What systems put on the entity goes with it: nothing is left behind, and nothing carries over.
        rebound.Set(new Marker());
        obj.SetActive(false);
        World.Commit();
        Assert.True(rebound.IsDisposed());
        Assert.Equal(0, World.EntityCount);
        obj.SetActive(true);
        Assert.False(obj.GetEntity().Has<Marker>());
    }

    /// <summary>
    /// Carries no data: only its presence matters. No provider supplies it, so finding it on a new
    /// entity would mean something was carried over from the old one.
    /// </summary>
    private struct Marker;

    [Fact]
    public void Lifecycle_follows_activity_in_the_hierarchy()
    {
        var parent = new SceneObject(Ctx, "parent");
        var child = new SceneObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>(p => { p.trace = trace; p.label = "child"; });

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Done while the parent is inactive, so no second disable is logged. Reactivating the
        // parent then brings no enable either; that comes only when the probe's own flag is set
        // again.
        probe.Enabled = false;
        parent.SetActive(true);
        probe.Enabled = true;
        SceneObject.Destroy(parent);

        // Awake appears once although the probe is enabled twice, and destroying the parent
        // disables the child's probe before destroying it.
        Assert.Equal(["child.awake", "child.enable", "child.disable", "child.enable", "child.disable", "child.destroy"], trace);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Templates_run_no_lifecycle_and_copies_remap_internal_references()
    {
        var template = SceneObject.CreateTemplate("body");
        var head = new SceneObject("head", template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2, 0);
        var outside = new SceneObject(Ctx, "outside");
        var probe = template.AddComponent<Probe>(p =>
        {
            p.trace = trace;
            p.label = "body";
            p.linked = head.Transform;
            // One reference inside the template and one outside: the copy must re-point the first
            // to its own head and keep the second as it is.
            p.others = [head, outside];
        });
        template.AddComponent<PositionProvider>().component = new Position { x = 8 };
        Assert.Empty(trace);
        Assert.Equal(0, World.EntityCount);

        var copy = SceneManager.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copiedProbe = copy.GetComponent<Probe>()!;
        var copiedHead = copy.Transform.Find("head")!;

        Assert.False(copy.IsTemplate);
        // Still empty although the copy's probe has run: the copy received its own trace list, so
        // its entries show up in copiedProbe.trace instead.
        Assert.Empty(trace);
        Assert.Equal(["body.awake", "body.enable"], copiedProbe.trace);
        Assert.Same(copiedHead, copiedProbe.linked);
        Assert.NotSame(probe.others, copiedProbe.others);
        Assert.Same(copiedHead.GameObject, copiedProbe.others[0]);
        Assert.Same(outside, copiedProbe.others[1]);
        // The copy is placed at (5, 0, 0) and the head keeps its local offset of (0, 2, 0), which
        // adds up to (5, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), copiedHead.Position);
        Assert.Equal(8, copy.GetEntity().Get<Position>().x);
    }

    [Fact]
    public void A_template_lives_in_no_engine_and_its_copy_lives_where_it_is_put()
    {
        var template = SceneObject.CreateTemplate("body");
        // A second engine beside Ctx, to tell a copy that follows its parent's context from one
        // that falls back to the test's own.
        var other = new EngineContext();
        var parentElsewhere = new SceneObject(other, "holder");

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));
        Assert.Equal("A copy of the template body needs a parent or an engine context to live in.", error.Message);
        Assert.Throws<InvalidOperationException>(() => template.Context);

        // SceneManager supplies the context that the direct call above lacked; the next copy takes
        // it from its parent.
        var here = SceneManager.Instantiate(template);
        var there = SceneObject.Instantiate(template, parentElsewhere.Transform);
        // Needs neither a parent nor a context argument, because the source is a live object and
        // its own context is used.
        var copyOfCopy = SceneObject.Instantiate(here);

        Assert.Same(Ctx, here.Context);
        Assert.Same(other, there.Context);
        Assert.Same(Ctx, copyOfCopy.Context);
        Assert.False(there.IsTemplate);
    }

    /// <summary>
    /// Angles are in degrees about x, y and z, and the second column is where forward, +z at rest,
    /// ends up. A yaw of 90 leads to +x and one of 180 to -z. The last two rows are pitches: +90
    /// points forward down to -y, -90 up to +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Yaws => new()
    {
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, -90, 0), new Vector3(-1, 0, 0) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },
        { new Vector3(-90, 0, 0), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Yaws))]
    public void Euler_rotations_turn_forward_the_left_handed_way(Vector3 euler, Vector3 expectedForward)
    {
        var obj = new SceneObject(Ctx, "turner");
        obj.Transform.EulerAngles = euler;
        Assert.True(Vector3.Distance(expectedForward, obj.Transform.Forward) < 1e-4f, $"{obj.Transform.Forward}");
    }

    [Theory]
    [InlineData(0, -90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(10, 270, 350)]
    [InlineData(89, 20, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var rotation = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(rotation));
        // Compares rotations, not angles, since 270° may come back as -90°. A quaternion and its
        // negative are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle between them, so 0.9999 allows about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.9999f);
    }

    [Fact]
    public void World_pose_survives_reparenting_and_look_rotation_points_at_the_target()
    {
        var parent = new SceneObject(Ctx, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject(Ctx, "child");
        child.Transform.Position = new Vector3(1, 2, 3);

        // The parent is moved and turned beforehand, so the child's world position can only stay
        // the same if SetParent works out new local values. It does so by default.
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), child.Transform.Position) < 1e-4f);

        // The target lies 7 straight along +z from the child. Under a parent yawed by 90° a local
        // rotation of identity would face +x, so LookAt has to set the world rotation and allow
        // for the parent.
        child.Transform.LookAt(new Vector3(1, 2, 10));
        Assert.True(Vector3.Distance(Vector3.UnitZ, child.Transform.Forward) < 1e-4f);
    }
}
