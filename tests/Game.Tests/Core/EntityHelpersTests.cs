/*
 * Checks three groups of entity helpers: the delay timer, integer operations on plain numbers and
 * global variables, and the reset of a unit's targeting. The system tests build a SystemTestBed
 * with the system under test, put components or requests on entities, commit them, and then run
 * frames by hand, so the number of updates is exact. What the systems leave on the entities is
 * then compared with values worked out by hand. IntegerOperations is also called directly, with
 * engineLog taking its warnings.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;
using Ops = Kelvor.Game.Core.Helpers.BasicOperationsComponent.Operations;

namespace Kelvor.Game.Tests.Core;

public sealed class EntityHelpersTests
{
    private readonly Log engineLog = new(new CrashReports());

    public EntityHelpersTests() => TestLog.Watch(engineLog);

    /// <summary>
    /// The steps 0.5 and 0.25 are exact in binary, so the sums carry no rounding error and the
    /// counts are exact: 90 / 0.5 = 180 and 2.5 / 0.25 = 10.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.5f, 180)]
    [InlineData(2.5f, 0.5f, 5)]
    [InlineData(2.5f, 0.25f, 10)]
    public void A_timer_ends_in_the_first_update_at_which_the_accumulated_time_reaches_its_wait(float wait, float step, int updatesToEnd)
    {
        var bed = new SystemTestBed(new DelaySystem());
        var timer = bed.Create(new InvokeDelayRequest { delay = wait });
        bed.Frame(step); // starts the timer; it first runs in the next update

        var updates = 0;
        // The cap of 10,000 turns a timer that never ends into a failed count instead of an
        // endless loop.
        while (!timer.Has<DelayEndedMarker>() && updates < 10_000)
        {
            bed.Frame(step);
            updates++;
        }

        Assert.Equal(updatesToEnd, updates);
        // The ended marker lasts one update, while the DelayComponent stays on the entity after
        // it.
        bed.Frame(step);
        Assert.False(timer.Has<DelayEndedMarker>());
        Assert.True(timer.Has<DelayComponent>());
    }

    [Fact]
    public void A_negative_request_restarts_the_timer_with_its_own_wait_and_starts_a_new_one_that_ends_at_once()
    {
        var bed = new SystemTestBed(new DelaySystem());
        // This timer already holds a wait of 3 s, so the negative request keeps that wait and only
        // sets the elapsed time back to 0. The fresh entity has no wait to keep and stores -1
        // itself.
        var running = bed.Create(new DelayComponent { initialDelay = 3f, currentDelay = 3f });
        running.Set(new InvokeDelayRequest { delay = -1f });
        var fresh = bed.Create(new InvokeDelayRequest { delay = -1f });
        bed.World.Commit();

        bed.Frame(1f);
        Assert.Equal(3f, running.Get<DelayComponent>().initialDelay);
        Assert.Equal(0f, running.Get<DelayComponent>().currentDelay);
        Assert.True(running.Has<DelayInvokedMarker>());
        Assert.Equal(-1f, fresh.Get<DelayComponent>().initialDelay);

        // Elapsed times from here: fresh reaches 1, which is past -1, and ends; running counts 1,
        // 2 and 3 over the three frames and ends on the last, when it reaches its wait of 3.
        bed.Frame(1f);
        Assert.True(fresh.Has<DelayEndedMarker>());
        bed.Frame(1f);
        Assert.False(running.Has<DelayEndedMarker>());
        bed.Frame(1f);
        Assert.True(running.Has<DelayEndedMarker>());
    }

    [Fact]
    public void The_ended_marker_is_seen_by_systems_after_the_timer_and_gone_after_its_next_update()
    {
        var seen = new List<int>();
        var probe = new Probe(seen);
        // The probe comes after the timer system, so it sees the marker in the update that sets
        // it. Frame 1 starts the timer, frame 2 reaches 0.1 and ends it, and frame 3 removes the
        // marker: 0, 1, 0, 0.
        var bed = new SystemTestBed(new DelaySystem(), probe);
        var timer = bed.Create(new InvokeDelayRequest { delay = 0.1f });
        for (var i = 0; i < 4; i++) bed.Frame(0.1f);
        Assert.Equal([0, 1, 0, 0], seen);
        Assert.False(timer.IsDisposed());
    }

    private sealed class Probe(List<int> seen) : UpdateSystem
    {
        private Filter ended = null!;

        public override void OnAwake() => ended = World.Filter.With<DelayEndedMarker>().Build();

        public override void OnUpdate(float deltaTime) => seen.Add(ended.Count);
    }

    /// <summary>
    /// Division cuts toward zero, so -7 / 2 is -3. A zero divisor counts as 1, giving 10. The
    /// smallest int divided by -1 stays as it is, where a plain C# division would throw. 65536 *
    /// 65536 is 2^32, whose low 32 bits are 0.
    /// </summary>
    [Theory]
    [InlineData(Ops.Add, 10, 3, 13)]
    [InlineData(Ops.Subtract, 10, 3, 7)]
    [InlineData(Ops.Multiply, 10, 3, 30)]
    [InlineData(Ops.Divide, 10, 3, 3)]
    [InlineData(Ops.Divide, -7, 2, -3)]
    [InlineData(Ops.Divide, 10, 0, 10)]
    [InlineData(Ops.Divide, int.MinValue, -1, int.MinValue)]
    [InlineData(Ops.Equate, 10, 3, 3)]
    [InlineData(Ops.Add, int.MaxValue, 1, int.MinValue)]
    [InlineData(Ops.Multiply, 65536, 65536, 0)]
    public void Integer_operations_wrap_around_and_divide_by_zero_takes_one(Ops operation, int a, int b, int expected)
    {
        Assert.Equal(expected, IntegerOperations.Apply(engineLog, operation, a, b));
    }

    [Fact]
    public void Dividing_by_zero_warns_and_an_unknown_operation_is_out_of_range()
    {
        var log = new MemoryLogSink();
        engineLog.AddSink(log);

        IntegerOperations.Apply(engineLog, Ops.Divide, 5, 0);
        Assert.True(log.Contains(LogLevel.Warning, "Can't divide by ZERO!"));
        Assert.Throws<ArgumentOutOfRangeException>(() => IntegerOperations.Apply(engineLog, (Ops)9, 1, 1));
    }

    [Fact]
    public void The_three_operation_kinds_change_what_they_should_and_publish_only_variables()
    {
        var bed = new SystemTestBed(new BasicOperationsSystem());
        var lives = new GlobalVariableInt();
        lives.SetValue(10);
        var operand = new GlobalVariableInt();
        operand.SetValue(4);
        var published = new List<int>();
        // Subscribed after the starting value is set, so the 10 isn't among the published values.
        lives.Changed += published.Add;

        var basic = bed.Create(new BasicOperationsComponent { variable = lives, operation = Ops.Subtract, value = 3 });
        var container = bed.Create(new BasicOperationsContainerComponent { variable = lives, operation = Ops.Equate, value = 8 });
        var advanced = bed.Create(new AdvancedOperationsComponent { variable = lives, operation = Ops.Multiply, value = operand });
        foreach (var entity in new[] { basic, container, advanced }) entity.Set<CalculateMarker>();
        bed.World.Commit();

        bed.Frame();

        // Subtracting takes lives from 10 to 7. The container keeps its result, 8, in its own
        // value and leaves lives alone, so the last operation gets 7 * 4 = 28, and only 7 and 28
        // are published.
        Assert.Equal(28, lives.Value);
        Assert.Equal([7, 28], published);
        Assert.Equal(8, container.Get<BasicOperationsContainerComponent>().value);
        Assert.Equal(0, bed.Count<CalculateMarker>());
    }

    [Fact]
    public void Reset_clears_the_target_and_the_heal_mark_and_requires_targeting()
    {
        TestLog.ExpectError("ResetComponentsSystem.OnUpdate: System.InvalidOperationException: Entity(0:1) has no TargetingComponent.");
        TestLog.ExpectError("ResetComponentsSystem.OnUpdate: System.InvalidOperationException: Entity(0:1) has no TargetingComponent.");
        var bed = new SystemTestBed(new ResetComponentsSystem());
        var other = bed.World.CreateEntity();
        var unit = bed.Create(new TargetingComponent { target = other });
        unit.Set<HealingTargetMarker>();
        unit.Set<ResetComponentsRequest>();
        // This entity has a request but no targeting, so serving it throws. Its request stays,
        // while the unit's is removed once its target and heal mark are cleared.
        var broken = bed.Create(new ResetComponentsRequest());
        var log = new MemoryLogSink();
        bed.Context.Log.AddSink(log);

        bed.Frame();

        Assert.Equal(default, unit.Get<TargetingComponent>().target);
        Assert.False(unit.Has<HealingTargetMarker>());
        Assert.False(unit.Has<ResetComponentsRequest>());
        Assert.True(broken.Has<ResetComponentsRequest>());
        Assert.True(log.Contains(LogLevel.Error, "ResetComponentsSystem"));
    }
}
