/*
 * Checks when trigger contacts are reported, to whom and in what order, as bodies sweep from one
 * position to the next. Recorder components write each message they hear into the test's single
 * trace list, so the order across receivers shows as well. A typical test places units and a shot,
 * requests a move with MovePosition and runs it with Physics.Step. The expected trace then tells
 * who heard whom. Moving a live body has no effect until the step, so the requests must come
 * first.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    private readonly List<string> trace = [];

    private sealed class Recorder : Component, ITriggerEnterHandler
    {
        public List<string> trace = [];
        public Action<Collider>? onEnter;

        public void OnTriggerEnter(Collider other)
        {
            // The line is written before the callback runs, so a callback that throws or switches
            // the object off still leaves its trace.
            trace.Add($"{Name} hears {other.Name}");
            onEnter?.Invoke(other);
        }
    }

    /// <summary>
    /// Takes any component so that a collider or a bare Transform can name the object to listen on.
    /// Calling it twice for one object adds a second Recorder, and each contact is then written
    /// twice.
    /// </summary>
    private Recorder Listen(Component on, Action<Collider>? onEnter = null) =>
        on.GameObject.AddComponent<Recorder>(r =>
        {
            r.trace = trace;
            r.onEnter = onEnter;
        });

    /// <summary>A projectile view: a small trigger sphere on a kinematic body.</summary>
    private (SphereCollider collider, Rigidbody body) Shot(Vector3 position, float radius = 0.1f, string name = "Shot")
    {
        var collider = Sphere(position, radius, layer: 12, name: name);
        collider.isTrigger = true;
        var body = collider.GameObject.AddComponent<Rigidbody>();
        return (collider, body);
    }

    /// <summary>
    /// The unit is solid, has no body and already listens, so the other side of a contact needs the
    /// trigger and the body. It spans 0.25 to each side in x and z and 1 up and down.
    /// </summary>
    private BoxCollider Unit(Vector3 position, int layer = 9, string name = "Unit")
    {
        var unit = Box(position, new Vector3(0.5f, 2f, 0.5f), layer: layer, name: name);
        Listen(unit);
        return unit;
    }

    [Fact]
    public void A_fast_shot_that_jumps_over_a_unit_between_steps_still_hits_it_once()
    {
        var unit = Unit(Vector3.Zero);
        var (shot, body) = Shot(new Vector3(-5f, 0f, 0f));
        Listen(shot);
        var start = shot.WorldShape();

        // Neither where the shot starts nor where it lands touches the unit.
        Assert.False(Overlap.Intersects(start, Vector3.Zero, unit.WorldShape()));
        // The translation of 10 is the same move the body is about to make, from x = -5 to 5. With
        // both ends clear of the unit, a contact can come only from the path between them.
        Assert.False(Overlap.Intersects(start.Translated(new Vector3(10f, 0f, 0f)), Vector3.Zero, unit.WorldShape()));

        body.MovePosition(new Vector3(5f, 0f, 0f));
        Physics.Step();

        Assert.Equal(["Unit hears Shot", "Shot hears Unit"], trace);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.position);

        // A step without a move must not replay the last sweep, and the short move from 5 to 6
        // stays clear of the unit, so the count remains 2.
        Physics.Step();
        body.MovePosition(new Vector3(6f, 0f, 0f));
        Physics.Step();
        Assert.Equal(2, trace.Count);
    }

    [Fact]
    public void A_pair_reports_once_on_entering_and_again_only_after_coming_apart()
    {
        Listen(Sphere(Vector3.Zero, 0.3f, name: "Unit"));
        var (_, body) = Shot(new Vector3(-1f, 0f, 0f));

        // Through the unit in small steps (in contact for several of them), out, and back in.
        float[] path = [-0.8f, -0.5f, -0.3f, -0.1f, 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 0.5f, 0.2f];
        var heardAt = new List<float>();
        foreach (var x in path)
        {
            var before = trace.Count;
            body.MovePosition(new Vector3(x, 0f, 0f));
            Physics.Step();
            if (trace.Count > before) heardAt.Add(x);
        }

        // The radii add up to 0.3 + 0.1 = 0.4, so contact begins on reaching -0.3 and lasts
        // through 0.3. At 0.5 the two are apart, and coming back to 0.5 from 0.9 still leaves a
        // gap of 0.1; the second entry comes at 0.2.
        Assert.Equal([-0.3f, 0.2f], heardAt);
        Assert.Equal(["Unit hears Shot", "Unit hears Shot"], trace);
    }

    [Fact]
    public void A_body_standing_still_hears_a_unit_walking_into_it()
    {
        var (zone, _) = Shot(Vector3.Zero, 0.5f, "Zone");
        Listen(zone);
        var unit = Box(new Vector3(3f, 0f, 0f), Vector3.One, name: "Walker");

        Physics.Step();
        // The walker has no body and is moved through its transform. At 0.9 its near face is at
        // 0.4, inside the zone's radius of 0.5. The step after that finds the pair still touching
        // and must stay silent.
        unit.Transform.Position = new Vector3(0.9f, 0f, 0f);
        Physics.Step();
        Physics.Step();

        Assert.Equal(["Zone hears Walker"], trace);
    }

    [Fact]
    public void The_receivers_mask_chooses_which_layers_it_hears()
    {
        Unit(new Vector3(-2f, 0f, 0f), layer: 9, name: "Enemy");
        Unit(new Vector3(2f, 0f, 0f), layer: 10, name: "Ally");
        var (shot, body) = Shot(new Vector3(-5f, 0f, 0f));
        // The mask filters what the shot itself hears, not who hears the shot: the ally on layer
        // 10 still gets its message. The enemy at x = -2 comes first because the shot reaches it
        // first.
        shot.triggerMask = 1 << 9;
        Listen(shot);

        body.MovePosition(new Vector3(5f, 0f, 0f));
        Physics.Step();

        Assert.Equal(["Enemy hears Shot", "Shot hears Enemy", "Ally hears Shot"], trace);
    }

    /// <summary>
    /// Four cases share one world and are kept apart in space, at z = 0, 5 and -5 and at y = 5, so
    /// that each lacks just the condition under test and none touches another.
    /// </summary>
    [Fact]
    public void Nothing_is_heard_without_a_trigger_a_live_body_or_between_parts_of_one_body()
    {
        // Two solid colliders, one on a moving body.
        var solid = Box(new Vector3(-3f, 0f, 0f), Vector3.One, name: "Cart");
        var cart = solid.GameObject.AddComponent<Rigidbody>();
        Listen(solid);
        Unit(Vector3.Zero, name: "Wall");

        // A trigger overlapping a collider, neither on a body.
        var trap = Sphere(new Vector3(0f, 0f, 5f), 1f, name: "Trap");
        trap.isTrigger = true;
        Listen(trap);
        Unit(new Vector3(0f, 0f, 5f), name: "Standing");

        // A body whose two parts overlap, one a trigger.
        var rider = new SceneObject(Ctx, "Rider");
        rider.AddComponent<Rigidbody>();
        Listen(rider.Transform);
        new SceneObject("Saddle", rider.Transform).AddComponent<SphereCollider>(c => c.isTrigger = true);
        new SceneObject("Legs", rider.Transform).AddComponent<BoxCollider>();

        // A trigger on a disabled body.
        var (ghost, ghostBody) = Shot(new Vector3(0f, 0f, -5f), 1f, "Ghost");
        ghostBody.enabled = false;
        Listen(ghost);
        Unit(new Vector3(0f, 0f, -5.5f), name: "Haunted");

        cart.MovePosition(new Vector3(3f, 0f, 0f));
        // The rider was made at the origin, where the Wall stands. Lifting it by 5 before the step
        // keeps its trigger and live body from touching the Wall, which would be a real contact.
        rider.Transform.Position = new Vector3(0f, 5f, 0f);
        Physics.Step();

        Assert.Empty(trace);
    }

    [Fact]
    public void A_moving_body_carries_its_child_colliders_and_its_root_hears_what_they_touch()
    {
        Unit(Vector3.Zero, name: "Target");
        var arrow = new SceneObject(Ctx, "Arrow");
        arrow.Transform.Position = new Vector3(-6f, 0f, 0f);
        var body = arrow.AddComponent<Rigidbody>();
        Listen(arrow.Transform);
        var tip = new SceneObject("Tip", arrow.Transform);
        tip.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        tip.AddComponent<SphereCollider>(c =>
        {
            c.radius = 0.05f;
            c.isTrigger = true;
        });

        body.MovePosition(new Vector3(6f, 0f, 0f));
        Physics.Step();

        // The target hears the collider that touched it, the tip, while the message for the
        // arrow's side goes to the object with the body. The tip keeps its offset of 0.5 and ends
        // at 6 + 0.5 = 6.5.
        Assert.Equal(["Target hears Tip", "Arrow hears Target"], trace);
        Assert.Equal(new Vector3(6.5f, 0f, 0f), tip.Transform.Position);
    }

    [Fact]
    public void Contacts_come_in_the_order_they_happen_and_a_shot_gone_on_its_first_hit_makes_no_second()
    {
        // The far unit is made first, so contacts in order of creation would fail. The first hit
        // switches the shot off in the middle of the step, and the far unit further along the path
        // must then hear nothing.
        Unit(new Vector3(3f, 0f, 0f), name: "Far");
        Unit(new Vector3(-2f, 0f, 0f), name: "Near");
        var (shot, body) = Shot(new Vector3(-5f, 0f, 0f));
        Listen(shot, _ => shot.GameObject.SetActive(false));

        body.MovePosition(new Vector3(5f, 0f, 0f));
        Physics.Step();

        Assert.Equal(["Near hears Shot", "Shot hears Near"], trace);
    }

    [Fact]
    public void Two_bodies_that_pass_each_other_within_a_step_meet()
    {
        var (shot, shotBody) = Shot(new Vector3(-5f, 0f, 0f));
        Listen(shot);
        var runner = Unit(new Vector3(5f, 0f, 0f), name: "Runner");
        var runnerBody = runner.GameObject.AddComponent<Rigidbody>();

        shotBody.MovePosition(new Vector3(5f, 0f, 0f));
        runnerBody.MovePosition(new Vector3(-5f, 0f, 0f));
        Physics.Step();

        // The two swap places and their paths cross near x = 0. Both colliders are on bodies, yet
        // the pair gives one message to each side, not one for each body's sweep.
        Assert.Equal(["Shot hears Runner", "Runner hears Shot"], trace);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        TestLog.ExpectError("Recorder.OnTriggerEnter on Unit: System.InvalidOperationException: boom");
        var unit = Box(Vector3.Zero, Vector3.One, name: "Unit");
        Listen(unit, _ => throw new InvalidOperationException("boom"));
        Listen(unit);
        var (_, body) = Shot(new Vector3(-5f, 0f, 0f));
        using var log = new LogCapture(Log);

        body.MovePosition(new Vector3(5f, 0f, 0f));
        Physics.Step();

        // Both lines come from the same unit, which carries two Recorders: one wrote its line and
        // then threw, the other was still called.
        Assert.Equal(["Unit hears Shot", "Unit hears Shot"], trace);
        Assert.True(log.Sink.Contains(LogLevel.Error, "Recorder.OnTriggerEnter on Unit"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_collider_switched_off_and_on_while_touching_is_entered_anew()
    {
        var unit = Unit(Vector3.Zero);
        Shot(new Vector3(0.2f, 0f, 0f));

        Physics.Step();
        Physics.Step();
        // The two overlap throughout, so the second step adds nothing. A step with the unit
        // switched off ends the contact, and switching it on again makes a new one without any
        // movement.
        unit.enabled = false;
        Physics.Step();
        unit.enabled = true;
        Physics.Step();

        Assert.Equal(["Unit hears Shot", "Unit hears Shot"], trace);
    }

    [Fact]
    public void A_body_that_is_not_live_is_placed_at_once_and_bodies_stay_kinematic()
    {
        var (_, body) = Shot(Vector3.Zero);
        using var log = new LogCapture(Log);

        body.enabled = false;
        // A disabled body takes no part in a step, so its move is carried out at once. Enabled
        // again, it keeps (1, 2, 3) until the next step brings it to the new position.
        body.MovePosition(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);

        body.enabled = true;
        body.MovePosition(new Vector3(4f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);
        Physics.Step();
        Assert.Equal(new Vector3(4f, 0f, 0f), body.position);

        body.isKinematic = false;
        Assert.True(body.isKinematic);
        // Refusing to leave kinematic mode gives the one warning; the capture has been open since
        // before the moves, so those logged none.
        Assert.Equal(1, log.Sink.Count(LogLevel.Warning));
    }
}
