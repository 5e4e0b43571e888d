/*
 * Checks when and where awaiting code continues after store and sign-in operations issued on the
 * main loop. The test registers its awaits while the store is held back, shows that nothing
 * completes without a pump, then pumps until each step has recorded its name and thread. The
 * nested classes run it against both backends.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Tests.Async;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public abstract class StoreMainLoopTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : StoreMainLoopTests(new StoreBackend.Embedded());

    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : StoreMainLoopTests(new StoreBackend.Postgres());

    [Fact]
    public void Awaits_on_store_and_sign_in_resume_on_the_main_loop_at_the_pump_in_issue_order()
    {
        using var scope = new MainLoopScope(Ctx);
        using var store = Backend.Open(Log);
        var document = store.Collection("users").Document("player");
        var auth = new AnonymousAuth(store);
        var resumed = new List<(string Step, int Thread)>();

        // Runs up to the await at once, which registers the continuation. The list needs no lock
        // as long as the continuations run on the pumping thread, which the thread check below
        // confirms.
        async Task Resume(string step, Task operation)
        {
            await operation;
            resumed.Add((step, Environment.CurrentManagedThreadId));
        }

        // Held back so every await below is registered before the first operation finishes.
        store.Latency = TimeSpan.FromMilliseconds(200);
        var set = document.SetAsync(M(("a", 1)));
        var signIn = auth.SignInAnonymouslyAsync();
        var merge = document.MergeAsync(M(("b", 2)));
        var get = document.GetSnapshotAsync();
        var steps = new[] { Resume("set", set), Resume("sign-in", signIn), Resume("merge", merge), Resume("get", get) };
        store.Latency = TimeSpan.Zero;
        // The store works on its own thread, but its outcomes arrive only through the main loop's pump.
        Thread.Sleep(1000);
        // Even at 200 ms for each of the four operations the work would take about 800 ms, so
        // after a second only the missing pump explains why they are incomplete.
        Assert.False(set.IsCompleted || merge.IsCompleted || get.IsCompleted);
        Assert.Empty(resumed);

        // SpinUntil calls the condition on this thread, so the pump runs on the main loop's
        // thread. It repeats until the four steps have resumed or ten seconds have passed.
        var pumped = SpinWait.SpinUntil(() =>
        {
            MainLoop.Pump();
            return resumed.Count == steps.Length;
        }, TimeSpan.FromSeconds(10));

        Assert.True(pumped, $"Resumed only: {string.Join(", ", resumed)}");
        Assert.Equal(["set", "sign-in", "merge", "get"], resumed.Select(r => r.Step));
        Assert.All(resumed, r => Assert.Equal(scope.MainThread, r.Thread));
        Assert.NotNull(auth.CurrentUser);
        Assert.All(steps, step => Assert.True(step.IsCompletedSuccessfully));
    }
}
