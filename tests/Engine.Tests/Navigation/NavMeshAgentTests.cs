/*
 * Pins down how `NavMeshAgent` walks, brakes, turns, keeps its distance from others and respects
 * bounds, by stepping the navigation directly with no host. A typical test makes agents through
 * the fixture, gives a destination or writes a velocity, runs a number of frames and reads
 * position, velocity and path. `Frames` steps 1/30 s unless told otherwise, so 30 frames are one
 * second. Expected figures come from settings made in the test, while tests on default settings
 * run long enough to arrive or check looser facts.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : NavigationFixture
{
    [Fact]
    public void An_agent_walks_to_its_destination_lands_on_it_and_stays()
    {
        // The agent stands at height 0.7 and the destination at 0, yet the distance is √(5² + 2²)
        // = √29 and the agent ends at 0.7: walking and measuring are done in x and z.
        var agent = MakeAgent(new Vector3(0f, 0.7f, 0f));
        agent.destination = new Vector3(5f, 0f, 2f);
        Assert.True(agent.hasPath);
        Assert.Equal(MathF.Sqrt(29f), agent.remainingDistance, 4);

        Frames(150);

        AssertClose(new Vector3(5f, 0.7f, 2f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0f, agent.remainingDistance, 4);
        // Arriving does not drop the path; callers that want to know about arrival have to look at
        // the remaining distance.
        Assert.True(agent.hasPath);

        Frames(30);
        AssertClose(new Vector3(5f, 0.7f, 2f), agent.Transform.Position);
    }

    [Theory]
    [InlineData(2f, 8f)]
    [InlineData(4f, 10f)]
    [InlineData(7.5f, 50f)]
    public void An_agent_speeds_up_at_its_acceleration_to_its_speed_and_no_further(float speed, float acceleration)
    {
        const float step = 0.02f;
        var agent = MakeAgent(Vector3.Zero, a =>
        {
            a.speed = speed;
            a.acceleration = acceleration;
        });
        // Far enough away that braking for the destination plays no part in the speeds measured
        // below.
        agent.destination = new Vector3(0f, 0f, 1000f);

        Frames(1, step);
        Assert.Equal(acceleration * step, agent.velocity.Length(), 4);

        // For speed 2 and acceleration 8 this is 2 / 8 / 0.02 = 12.5, rounded up to 13, plus one
        // spare frame. The position is read only after that, so the last step is made wholly at
        // top speed.
        var framesToTopSpeed = (int)MathF.Ceiling(speed / acceleration / step) + 1;
        Frames(framesToTopSpeed, step);
        var before = agent.Transform.Position;
        Frames(1, step);

        Assert.Equal(speed, agent.velocity.Length(), 4);
        Assert.Equal(speed * step, agent.Transform.Position.Z - before.Z, 4);
    }

    [Fact]
    public void An_agent_with_a_stopping_distance_stops_that_far_short()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.stoppingDistance = 2f);
        agent.destination = new Vector3(10f, 0f, 0f);

        Frames(150);

        AssertClose(new Vector3(8f, 0f, 0f), agent.Transform.Position);
        // The distance is still measured to the destination itself, so a finished walk reads the
        // stopping distance here, not 0.
        Assert.Equal(2f, agent.remainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_slows_down_until_let_go()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.acceleration = 10f);
        agent.destination = new Vector3(0f, 0f, 50f);
        Frames(30);

        // After one second at 10 u/s² the agent has at most 10 u/s, and the next 30 frames give it
        // a second to lose that before its position is taken.
        agent.isStopped = true;
        Frames(30);
        var heldAt = agent.Transform.Position;
        Frames(10);

        Assert.True(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(heldAt, agent.Transform.Position);

        agent.isStopped = false;
        Frames(500);
        AssertClose(new Vector3(0f, 0f, 50f), agent.Transform.Position);
    }

    [Fact]
    public void Resetting_the_path_with_zero_velocity_stops_the_agent_where_it_is()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.destination = new Vector3(20f, 0f, 0f);
        Frames(20);

        // Resetting drops the path but is paired with a zero velocity, because an agent without a
        // path coasts on whatever velocity it has left.
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
        var stoppedAt = agent.Transform.Position;
        Frames(10);

        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        // With no path, `destination` reads as the agent's own position.
        Assert.Equal(stoppedAt, agent.destination);
    }

    [Fact]
    public void While_disabled_the_object_can_be_teleported_and_it_starts_from_there_when_enabled()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.destination = new Vector3(10f, 0f, 0f);
        Frames(10);

        // Disabling takes the agent out of `Navigation.Agents` and ends its path, so the position
        // written next stands and the written velocity reads back as zero.
        agent.enabled = false;
        agent.Transform.Position = new Vector3(25f, 0f, 1f);
        agent.velocity = new Vector3(9f, 0f, 9f);
        Frames(10);

        Assert.Equal(new Vector3(25f, 0f, 1f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.False(agent.hasPath);
        Assert.DoesNotContain(agent, Navigation.Agents);

        agent.enabled = true;
        Frames(10);
        // Enabling again does not resume the walk to (10, 0, 0); the agent waits for a new
        // destination.
        Assert.Equal(new Vector3(25f, 0f, 1f), agent.Transform.Position);

        agent.destination = new Vector3(25f, 0f, 4f);
        Frames(90);
        AssertClose(new Vector3(25f, 0f, 4f), agent.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_walking_agent_starts_standing_where_it_is_placed()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.destination = new Vector3(10f, 0f, 0f);
        Frames(10);

        // Copied in mid-walk, so a path or velocity carried over would move the copy off its spot
        // within the next ten frames. It is placed 5 units to the side, away from the walker's
        // line along x.
        var copy = SceneManager.Instantiate(agent.GameObject, new Vector3(0f, 0f, 5f), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        Frames(10);

        Assert.False(copy.hasPath);
        Assert.Equal(new Vector3(0f, 0f, 5f), copy.Transform.Position);
        Assert.True(agent.hasPath);
        Assert.Equal([agent, copy], Navigation.Agents);
    }

    [Fact]
    public void A_destination_given_to_a_disabled_agent_is_ignored_with_a_warning()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.enabled = false, "Archer");
        // Capture starts after the agent is made, so the single entry expected below comes from
        // the write to `destination` or what follows it.
        using var log = new LogCapture(Log);

        agent.destination = new Vector3(4f, 0f, 0f);
        agent.enabled = true;
        Frames(30);

        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        var line = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Archer", line.Message);
    }

    [Fact]
    public void A_written_velocity_moves_the_agent_without_a_path_then_it_coasts_to_a_stop()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.acceleration = 6f);

        for (var i = 0; i < 10; i++)
        {
            // Written again before each step because an agent without a path slows down by itself.
            // A fresh write holds in full for the next step, so ten steps of 0.1 s at 6 u/s make 6
            // units, and the upward 3 is dropped.
            agent.velocity = new Vector3(6f, 3f, 0f);
            Frames(1, 0.1f);
        }

        AssertClose(new Vector3(6f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(new Vector3(6f, 0f, 0f), agent.velocity);

        // From 6 u/s at 6 u/s², in steps of 0.1 s: 5.4, 4.8 … 0.6, then 0, so 0.1 × 27 = 2.7 units more.
        Frames(20, 0.1f);
        AssertClose(new Vector3(8.7f, 0f, 0f), agent.Transform.Position, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    /// <summary>
    /// Each row gives a label, position and radius of both agents, then where both end. In the
    /// first row the centres are 0.4 apart and the radii add up to 1, so the overlap of 0.6 is
    /// split into 0.3 each. The split is even for unequal radii too: in the second row both move
    /// 0.25. Agents on one spot have no direction between them, so the first goes to -x and the
    /// second to +x.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, float, Vector3, Vector3> Overlaps => new()
    {
        { "overlapping along x", new Vector3(0f, 0f, 0f), 0.5f, new Vector3(0.4f, 0f, 0f), 0.5f, new Vector3(-0.3f, 0f, 0f), new Vector3(0.7f, 0f, 0f) },
        { "different radii, along z", new Vector3(2f, 0f, 2f), 0.3f, new Vector3(2f, 0f, 2.5f), 0.7f, new Vector3(2f, 0f, 1.75f), new Vector3(2f, 0f, 2.75f) },
        { "heights do not count", new Vector3(0f, 0f, 0f), 0.5f, new Vector3(0f, 3f, 0.5f), 0.5f, new Vector3(0f, 0f, -0.25f), new Vector3(0f, 3f, 0.75f) },
        { "on the very same spot part along x", new Vector3(1f, 0f, 1f), 0.5f, new Vector3(1f, 0f, 1f), 0.5f, new Vector3(0.5f, 0f, 1f), new Vector3(1.5f, 0f, 1f) },
        { "just touching stay", new Vector3(0f, 0f, 0f), 0.5f, new Vector3(1f, 0f, 0f), 0.5f, new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_agents_are_pushed_apart_to_the_sum_of_their_radii(string because,
        Vector3 firstAt, float firstRadius, Vector3 secondAt, float secondRadius, Vector3 firstEnds, Vector3 secondEnds)
    {
        var first = MakeAgent(firstAt, a => a.radius = firstRadius);
        var second = MakeAgent(secondAt, a => a.radius = secondRadius);

        // One step has to remove the whole overlap; it is not spread over several frames.
        Frames(1);

        AssertClose(firstEnds, first.Transform.Position, 1e-4f, because);
        AssertClose(secondEnds, second.Transform.Position, 1e-4f, because);
    }

    [Fact]
    public void A_disabled_agent_neither_pushes_nor_is_pushed()
    {
        var standing = MakeAgent(Vector3.Zero);
        var off = MakeAgent(new Vector3(0.2f, 0f, 0f), a => a.enabled = false);

        Frames(5);

        Assert.Equal(Vector3.Zero, standing.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), off.Transform.Position);
    }

    [Fact]
    public void Agents_stay_inside_the_bounds_whether_walking_kicked_or_pushed()
    {
        // 36 by 15 cells of size 1 from a corner at -0.5 give x from -0.5 to 35.5 and z from -0.5
        // to 14.5, the edges checked below.
        Navigation.Bounds = new GridGraph(36, 15, 1f, new Vector3(-0.5f, 0f, -0.5f)).Extent;
        var walker = MakeAgent(new Vector3(34f, 0f, 7f));
        walker.destination = new Vector3(40f, 0f, 7f);
        var kicked = MakeAgent(new Vector3(10f, 0f, 1f));
        var pushed = MakeAgent(new Vector3(20f, 0f, 14.5f));
        // Stands 0.3 below `pushed`, which is already on the upper z edge, so parting the two
        // presses `pushed` outward.
        MakeAgent(new Vector3(20f, 0f, 14.2f));

        for (var i = 0; i < 60; i++)
        {
            // Renewed each frame to keep pressing on the edge: about 0.67 units a step takes the
            // agent from z = 1 to -0.5 in three frames.
            kicked.velocity = new Vector3(0f, 0f, -20f);
            Frames(1);
        }

        AssertClose(new Vector3(35.5f, 0f, 7f), walker.Transform.Position);
        Assert.True(walker.hasPath);
        // The destination is kept as given, outside the bounds: 40 - 35.5 = 4.5 units stay open
        // and the path never completes.
        Assert.Equal(4.5f, walker.remainingDistance, 3);
        AssertClose(new Vector3(10f, 0f, -0.5f), kicked.Transform.Position);
        Assert.Equal(14.5f, pushed.Transform.Position.Z, 4);
    }

    [Fact]
    public void Warping_places_the_agent_inside_the_bounds_with_no_path_or_velocity()
    {
        Navigation.Bounds = new WalkableRect(0f, 0f, 10f, 5f);
        var agent = MakeAgent(Vector3.Zero);
        agent.destination = new Vector3(9f, 0f, 4f);
        Frames(5);

        // x = 12 lies beyond the edge and is brought back to 10, while the height of 0.5 is kept.
        // The frames after it would show a leftover path or velocity as movement.
        agent.Warp(new Vector3(12f, 0.5f, 2f));
        Frames(5);

        Assert.Equal(new Vector3(10f, 0.5f, 2f), agent.Transform.Position);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    /// <summary>
    /// Heading for +x means a yaw of 90°. At 90°/s a 0.1 s frame turns 9°, so 5 frames give 45°,
    /// and 20 frames would give 180° but end at 90°. At 720°/s the second frame has only 18° left
    /// of its 72°. The high acceleration makes the agent move, and so turn, from the first frame.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.1f, 1, 9f)]
    [InlineData(90f, 0.1f, 5, 45f)]
    [InlineData(90f, 0.1f, 20, 90f)]
    [InlineData(720f, 0.1f, 1, 72f)]
    [InlineData(720f, 0.1f, 2, 90f)]
    [InlineData(0f, 0.1f, 20, 0f)]
    public void An_agent_turns_toward_its_movement_at_its_angular_speed_without_overshooting(
        float angularSpeed, float deltaTime, int frames, float expectedYaw)
    {
        var agent = MakeAgent(Vector3.Zero, a =>
        {
            a.angularSpeed = angularSpeed;
            a.acceleration = 1000f;
        });
        agent.destination = new Vector3(1000f, 0f, 0f);

        Frames(frames, deltaTime);

        Assert.Equal(expectedYaw, agent.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Turning_takes_the_short_way_round()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.acceleration = 1000f);
        agent.Transform.EulerAngles = new Vector3(0f, 170f, 0f);
        // The small -x part puts the heading just past 180°, where a signed angle flips to about
        // -179.94°; subtracting angles without wrapping would turn the agent the wrong way.
        agent.destination = new Vector3(-1f, 0f, -1000f);

        Frames(1, 0.05f);

        // From 170° toward about 180.06°: a small turn to the right, not 354° the other way.
        Assert.InRange(agent.Transform.EulerAngles.Y, 170.5f, 176.1f);
    }

    [Fact]
    public void A_still_agent_leaves_a_rotation_written_by_game_code_alone()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.destination = new Vector3(0f, 0f, 3f);
        Frames(90);

        // Without a path or velocity there is no movement to turn toward, so the yaw written next
        // has to survive.
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
        agent.Transform.EulerAngles = new Vector3(0f, 250f, 0f);
        Frames(10);

        Assert.Equal(250f, agent.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void An_agent_told_not_to_rotate_moves_without_turning()
    {
        var agent = MakeAgent(Vector3.Zero, a => a.updateRotation = false);
        agent.destination = new Vector3(5f, 0f, 0f);

        Frames(60);

        Assert.True(agent.Transform.Position.X > 1f);
        Assert.Equal(0f, agent.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Nothing_moves_while_scaled_time_stands_still()
    {
        var first = MakeAgent(Vector3.Zero);
        // Only 0.1 from the first agent, so the test covers pushing apart as well as walking:
        // neither may happen in a step of zero length.
        var second = MakeAgent(new Vector3(0.1f, 0f, 0f));
        first.destination = new Vector3(5f, 0f, 0f);

        Frames(10, 0f);

        Assert.Equal(Vector3.Zero, first.Transform.Position);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), second.Transform.Position);
    }

    [Fact]
    public void The_same_frames_give_the_same_positions()
    {
        // Each play on an engine of its own, so the second starts from nothing as the first did.
        static Vector3[] Play()
        {
            var context = new EngineContext();
            var agents = new List<NavMeshAgent>();
            for (var i = 0; i < 6; i++)
            {
                var unit = new SceneObject(context, "Unit");
                // Starts the agents 0.3 apart in x, in two rows, and sends all to one point, so
                // the run includes them crowding each other.
                unit.Transform.Position = new Vector3(i * 0.3f, 0f, i % 2);
                var agent = unit.AddComponent<NavMeshAgent>();
                agent.destination = new Vector3(3f, 0f, 1f);
                agents.Add(agent);
            }

            // Steps this engine's own navigation, since `Frames` would step the fixture's. The
            // results are compared exactly, with no tolerance.
            for (var frame = 0; frame < 90; frame++) context.Navigation.Update(1f / 30f);
            return agents.Select(a => a.Transform.Position).ToArray();
        }

        Assert.Equal(Play(), Play());
    }
}
