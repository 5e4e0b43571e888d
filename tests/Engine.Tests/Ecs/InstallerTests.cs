/*
 * Checks how SystemsRunner drives installers: when systems awake, update and dispose, in which
 * order, and when the world commits. Small nested systems write "label.event" lines into one
 * shared list, and the tests compare that list with the expected sequence. A test makes
 * installers, registers them with an order key, enables them and runs frames through Frame(). Many
 * clear the trace after enabling, so that the awake lines don't mix with the frame under test.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Tests.Ecs;

public sealed class InstallerTests : EngineTest
{
    private readonly World world;
    private readonly SystemsRunner runner;
    private readonly List<string> trace = [];

    public InstallerTests()
    {
        world = World;
        runner = Runner;
    }

    /// <summary>
    /// The fields are public so that a test can set them, and the copy test relies on their being
    /// carried over to the new instance. onUpdate runs after the update line is written, so
    /// whatever it triggers appears later in the trace.
    /// </summary>
    private sealed class Traced : UpdateSystem
    {
        public string label = "";
        public List<string> trace = [];
        public Action? onUpdate;

        public override void OnAwake() => trace.Add($"{label}.awake");

        public override void OnUpdate(float deltaTime)
        {
            trace.Add($"{label}.update");
            onUpdate?.Invoke();
        }

        public override void Dispose() => trace.Add($"{label}.dispose");
    }

    private sealed class LateTraced : LateUpdateSystem
    {
        public string label = "";
        public List<string> trace = [];

        public override void OnUpdate(float deltaTime) => trace.Add($"{label}.late");
    }

    private sealed class InitTraced : Initializer
    {
        public string label = "";
        public List<string> trace = [];

        public override void OnAwake() => trace.Add($"{label}.awake");

        public override void Dispose() => trace.Add($"{label}.dispose");
    }

    /// <summary>
    /// Adds one entity per update and does not commit, so a later system sees it only if the runner
    /// commits in between.
    /// </summary>
    private sealed class Spawner : UpdateSystem
    {
        public override void OnUpdate(float deltaTime) => World.CreateEntity().Set(new Position { x = 1 });
    }

    /// <summary>
    /// Records the filter's count at the moment of its own update, which exposes the commits that
    /// happened before it ran.
    /// </summary>
    private sealed class Reader : UpdateSystem
    {
        public int seen;
        private Filter filter = null!;

        public override void OnAwake() => filter = World.Filter.With<Position>().Build();

        public override void OnUpdate(float deltaTime) => seen = filter.Count;
    }

    private sealed class Thrower : UpdateSystem
    {
        public override void OnUpdate(float deltaTime) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Only assigns the world; registering and enabling stay with the test, because their order is
    /// often what is being tested.
    /// </summary>
    private Installer Make(string name, params ISystem[] systems)
    {
        var installer = new Installer(name, systems) { World = world };
        return installer;
    }

    /// <summary>
    /// Hands over the list itself, so lines from different systems interleave in the order they
    /// ran.
    /// </summary>
    private Traced T(string label) => new() { label = label, trace = trace };

    /// <summary>
    /// Plays one frame in the order begin, updates, late updates. The systems here ignore the
    /// delta, so its value doesn't affect the traces.
    /// </summary>
    private void Frame()
    {
        runner.BeginFrame();
        runner.RunUpdate(0.02f);
        runner.RunLateUpdate(0.02f);
    }

    [Fact]
    public void Awake_and_dispose_run_at_once_in_list_order()
    {
        var installer = Make("group", new InitTraced { label = "init", trace = trace }, T("a"), T("b"));
        runner.Register(installer, 0);
        installer.Enable();
        Assert.Equal(["init.awake", "a.awake", "b.awake"], trace);
        trace.Clear();
        installer.Disable();
        // Dispose follows the list order too, not the reverse of it.
        Assert.Equal(["init.dispose", "a.dispose", "b.dispose"], trace);
    }

    [Fact]
    public void Installers_run_by_order_key_then_registration_and_late_after_all_updates()
    {
        var second = Make("second", T("s"), new LateTraced { label = "s", trace = trace });
        var first = Make("first", T("f"), new LateTraced { label = "f", trace = trace });
        // Registered and enabled in the opposite order to the keys, so that only key 5 before key
        // 10 can explain the expected trace. Both updates precede both late updates.
        runner.Register(second, 10);
        runner.Register(first, 5);
        second.Enable();
        first.Enable();
        trace.Clear();
        Frame();
        Assert.Equal(["f.update", "s.update", "f.late", "s.late"], trace);
    }

    [Fact]
    public void A_group_enabled_during_an_update_first_updates_in_the_next_frame()
    {
        var late = Make("late", T("late"));
        // Key 10 places the group after its enabler, so it would still have its turn in this
        // frame. The expected trace shows that it awakes at once but waits a frame to update.
        runner.Register(late, 10);
        var enabler = T("enabler");
        enabler.onUpdate = late.Enable;
        var early = Make("early", enabler);
        runner.Register(early, 0);
        early.Enable();
        trace.Clear();

        Frame();
        Assert.Equal(["enabler.update", "late.awake"], trace);
        trace.Clear();
        Frame();
        Assert.Equal(["enabler.update", "late.update"], trace);
    }

    [Fact]
    public void A_group_disabled_mid_frame_stops_at_once()
    {
        var victim = Make("victim", T("v1"), T("v2"));
        var killer = T("killer");
        // The victim has the higher key and has not run yet when it is disabled; both its systems
        // are disposed at once and neither updates.
        killer.onUpdate = victim.Disable;
        var group = Make("group", killer);
        runner.Register(group, 0);
        runner.Register(victim, 1);
        group.Enable();
        victim.Enable();
        trace.Clear();
        Frame();
        Assert.Equal(["killer.update", "v1.dispose", "v2.dispose"], trace);
    }

    [Fact]
    public void The_world_commits_after_each_system_so_the_next_system_sees_new_entities()
    {
        var reader = new Reader();
        var sameSystemReader = new Reader();
        // The position in the list is the point: one reader before the spawner, one after. Frame
        // one gives 0 and 1, frame two gives 1 and 2, so the early reader lags by one commit.
        var installer = Make("group", sameSystemReader, new Spawner(), reader);
        runner.Register(installer, 0);
        installer.Enable();
        Frame();
        Assert.Equal(0, sameSystemReader.seen);
        Assert.Equal(1, reader.seen);
        Frame();
        Assert.Equal(1, sameSystemReader.seen);
        Assert.Equal(2, reader.seen);
    }

    [Fact]
    public void An_exception_is_logged_with_the_system_name_and_the_frame_goes_on()
    {
        // Announces the error so that the base class doesn't fail the test for it. The separate
        // sink then checks its level and the system name.
        TestLog.ExpectError("Thrower.OnUpdate: System.InvalidOperationException: boom");
        var log = new Kelvor.Engine.Diagnostics.MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var installer = Make("group", new Thrower(), T("after"));
            runner.Register(installer, 0);
            installer.Enable();
            trace.Clear();
            Frame();
            // The system after the throwing one, in the same group, still gets its update.
            Assert.Equal(["after.update"], trace);
            Assert.True(log.Contains(Kelvor.Engine.Diagnostics.LogLevel.Error, "Thrower.OnUpdate"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_copy_of_a_template_has_fresh_systems_with_copied_fields_and_runs_in_the_template_place()
    {
        var template = Make("battle", T("t"));
        var after = Make("after", T("after"));
        runner.Register(template, 0);
        runner.Register(after, 1);

        // The copy is never registered by hand, yet it takes the slot right behind its template
        // and ahead of "after". The template is not enabled, so the "t.update" line below comes
        // from the copy.
        var copy = Installer.CopyOf(template, "battle copy");
        var copied = Assert.IsType<Traced>(Assert.Single(copy.Systems));
        Assert.NotSame(template.Systems[0], copied);
        Assert.Equal("t", copied.label);
        // Reference fields are copied as references: template and copy write to the same list,
        // which is why the copy's lines reach this trace.
        Assert.Same(trace, copied.trace);

        copy.Enable();
        after.Enable();
        trace.Clear();
        Frame();
        Assert.Equal(["t.update", "after.update"], trace);
        Assert.Equal(["battle", "battle copy", "after"], runner.Installers.Select(i => i.Name));
    }
}
