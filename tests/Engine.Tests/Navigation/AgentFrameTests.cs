/*
 * Checks that a host's tick drives the navigation of the engine it was given, using scaled time:
 * the host is built on the test's own `Ctx`, where the agent lives.
 */
using System.Numerics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Navigation;

public sealed class AgentFrameTests : EngineTest, IDisposable
{
    private readonly GameHost host;

    public AgentFrameTests()
    {
        host = new GameHost(new NullBackend(), context: Ctx);
        LeaveMainLoop();
    }

    public void Dispose()
    {
        host.Dispose();
        LeaveMainLoop();
    }

    [Fact]
    public void The_frame_moves_agents_on_scaled_time()
    {
        var unit = new SceneObject(Ctx, "Unit");
        var agent = unit.AddComponent<NavMeshAgent>(a =>
        {
            a.speed = 2f;
            a.acceleration = 1000f;
        });
        host.Start();
        agent.destination = new Vector3(0f, 0f, 10f);

        Time.timeScale = 0f;
        host.Tick(0.05f);
        Assert.Equal(Vector3.Zero, unit.Transform.Position);

        Time.timeScale = 2f;
        host.Tick(0.05f);
        // 0.05 s at scale 2 is 0.1 s; 1000 u/s² reaches 2 u/s within it, so the agent covers 2 ×
        // 0.1 = 0.2 units.
        Assert.Equal(0.2f, unit.Transform.Position.Z, 4);
    }
}
