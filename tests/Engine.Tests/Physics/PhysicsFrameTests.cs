/*
 * Checks that physics advances in the fixed steps inside a host's frame, not once per tick. The
 * host shares the test's context, so objects made with Ctx are the ones it steps. Target and shot
 * must exist before Start, and two short ticks then show the frame without a step and the frame
 * with one.
 */
using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Physics;

public sealed class PhysicsFrameTests : EngineTest, IDisposable
{
    private readonly GameHost host;

    public PhysicsFrameTests()
    {
        host = new GameHost(new NullBackend(), context: Ctx);
        LeaveMainLoop();
    }

    public void Dispose()
    {
        host.Dispose();
        LeaveMainLoop();
    }

    private sealed class Counter : Component, ITriggerEnterHandler
    {
        public int entered;

        public void OnTriggerEnter(Collider other) => entered++;
    }

    [Fact]
    public void Bodies_move_and_triggers_fire_in_the_fixed_steps_of_a_frame()
    {
        var target = new SceneObject(Ctx, "Target");
        target.AddComponent<BoxCollider>();
        var counter = target.AddComponent<Counter>();
        var shot = new SceneObject(Ctx, "Shot");
        shot.Transform.Position = new Vector3(-5f, 0f, 0f);
        shot.AddComponent<SphereCollider>(c => c.isTrigger = true);
        var body = shot.AddComponent<Rigidbody>();
        host.Start();

        // The move is a request carried out by the next fixed step. A tick of 0.01 s is too short
        // for one, so nothing has moved yet; 0.01 + 0.015 = 0.025 s is enough, and the path from x
        // = -5 to 5 crosses the target at the origin.
        body.MovePosition(new Vector3(5f, 0f, 0f));
        host.Tick(0.01f);
        Assert.Equal(new Vector3(-5f, 0f, 0f), body.position);
        Assert.Equal(0, counter.entered);

        host.Tick(0.015f);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.position);
        Assert.Equal(1, counter.entered);
    }
}
