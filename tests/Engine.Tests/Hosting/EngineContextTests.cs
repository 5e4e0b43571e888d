/*
 * Checks that EngineContext.Local keeps one object per type within an engine, so state written
 * through one call is found by the next, while a second engine starts with its own untouched
 * objects.
 */
using Kelvor.Engine.Hosting;

namespace Kelvor.Engine.Tests.Hosting;

public sealed class EngineContextTests : EngineTest
{
    private sealed class RunState
    {
        public int matches;
    }

    private sealed class TemplateCache
    {
        public readonly Dictionary<string, string> entries = [];
    }

    [Fact]
    public void A_local_is_one_instance_per_engine_and_type_and_a_second_engine_gets_its_own()
    {
        var other = new EngineContext();
        // The base class watches only its own context's log, so errors of the second engine need
        // this to count.
        TestLog.Watch(other.Log);

        var state = Ctx.Local<RunState>();
        state.matches = 3;
        Ctx.Local<TemplateCache>().entries["Card"] = "first";

        Assert.Same(state, Ctx.Local<RunState>());
        Assert.Equal(3, Ctx.Local<RunState>().matches);
        Assert.Equal("first", Ctx.Local<TemplateCache>().entries["Card"]);

        var otherState = other.Local<RunState>();
        Assert.NotSame(state, otherState);
        Assert.Equal(0, otherState.matches);
        Assert.Empty(other.Local<TemplateCache>().entries);
        Assert.Same(otherState, other.Local<RunState>());
    }
}
