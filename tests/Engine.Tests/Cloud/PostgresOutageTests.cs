/*
 * Plays a crash and recovery against one store, with the test thread standing in for the main
 * loop. Each step issues operations and then calls EndFrame, after which their tasks can be
 * inspected without awaiting. Stored state is checked through Read, which goes off the loop.
 */
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Postgres;
using Kelvor.Engine.Tests.Async;
using Kelvor.Engine.Tests.Platform;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// A PostgreSQL server that goes away under an open store (a server of the test's own, stopped as a crash would stop
/// it): a frame's writes fail together and none of them lands later, the dependency check waits for the server rather
/// than give up, and once it is back the same store carries on with what was confirmed before.
/// </summary>
[SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
public sealed class PostgresOutageTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly PostgresServer server = PostgresServer.Start();

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_frame_written_while_the_server_is_gone_fails_whole_and_the_store_carries_on_once_it_is_back()
    {
        using var scope = new MainLoopScope(Ctx);
        using var store = PostgresStore.Open(server.Settings(server.CreateDatabase("outage")), folder.Path, Log);
        var user = SignIn(store);
        store.BatchesByFrame = true;
        var player = store.Collection("users").Document(user);
        var confirmed = player.SetAsync(M(("coins", 10), ("level", 1)));
        EndFrame(store);
        Assert.True(confirmed.IsCompletedSuccessfully);

        server.Stop();
        // A merge, a read and a field update share this frame, so the loop below shows that the
        // read fails along with the writes.
        var spend = player.MergeAsync(M(("coins", 4)));
        var seen = player.GetSnapshotAsync();
        var level = player.UpdateAsync("level", 2);
        EndFrame(store);
        foreach (var failed in new Task[] { spend, seen, level })
        {
            Assert.True(failed.IsFaulted);
            // Task.Exception is an AggregateException, so the store's own error is its
            // InnerException. Subclasses of IOException count too.
            Assert.IsAssignableFrom<IOException>(failed.Exception!.InnerException);
        }

        var check = store.CheckDependenciesAsync();
        // Twenty rounds of 50 ms give the check about a second to give up. The frame must end in
        // each round, because an outcome that was never pumped would leave the task incomplete and
        // the assertion below would prove nothing.
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(50);
            EndFrame(store);
        }

        Assert.False(check.IsCompleted, "The dependency check gave up on a server that may come back.");
        Assert.True(scope.Log.Contains(LogLevel.Warning, "doesn't answer"));

        server.Restart();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!check.IsCompleted && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
            EndFrame(store);
        }

        Assert.True(check.IsCompletedSuccessfully, "The dependency check didn't answer once the server was back.");
        Assert.Equal(DocumentStore.DependenciesReady, Done(check));
        // The failed frame leaves the current run unable to merge, so a new run has to begin
        // before the merge below can succeed.
        MainLoop.BeginNewRun();
        // Coins at 10 and level at 1 show that neither the merge to 4 nor the update to 2 was
        // applied late.
        TreeAssert.Equal(M(("coins", 10), ("level", 1)), Read(player));
        var again = player.MergeAsync(M(("coins", 12)));
        EndFrame(store);
        Assert.True(again.IsCompletedSuccessfully);
        TreeAssert.Equal(M(("coins", 12), ("level", 1)), Read(player));
    }

    private void EndFrame(DocumentStore store)
    {
        // The order matters: the frame's batch is released, its work is waited for, and only then
        // does the pump deliver the outcomes to the tasks.
        store.EndFrame();
        store.WaitForQueued();
        MainLoop.Pump();
    }

    /// <summary>
    /// Task.Run moves the sign-in off the loop's thread. Issued on the loop, it would need a pump
    /// that this blocked thread couldn't run.
    /// </summary>
    private static string SignIn(DocumentStore store) =>
        Task.Run(() => new AnonymousAuth(store).SignInAnonymouslyAsync()).GetAwaiter().GetResult().UserId;

    /// <summary>
    /// Meant for a task that has already completed; GetResult then returns at once, or rethrows the
    /// task's own exception unwrapped.
    /// </summary>
    private static T Done<T>(Task<T> task) => task.GetAwaiter().GetResult();

    private static IReadOnlyDictionary<string, object?> Read(DocumentReference document) =>
        Task.Run(document.GetSnapshotAsync).GetAwaiter().GetResult().ToDictionary();
}
