using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Tests.Async;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// A store that batches by frame: what the main loop issues in a frame is applied at its end in one transaction, in
/// issue order, landing whole or not at all, and after a failed frame its run merges nothing until it starts over;
/// operations from off the loop and a close still see the frame's writes in order.
/// </summary>
public abstract class StoreFrameBatchTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : StoreFrameBatchTests(new StoreBackend.Embedded());

    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : StoreFrameBatchTests(new StoreBackend.Postgres());

    [Fact]
    public void A_frame_s_writes_land_in_order_or_all_fail_together_and_its_reads_see_what_is_stored()
    {
        using var scope = new MainLoopScope(Ctx);
        using var store = Backend.Open(Log);
        store.BatchesByFrame = true;
        var player = store.Collection("users").Document("player");
        var other = store.Collection("users").Document("other");

        // Frame 1: a whole document, a merge over it, one field updated, and a write to another document.
        var first = new Task[] { player.SetAsync(M(("coins", 10L))), player.MergeAsync(M(("units", L("Archer")))),
            player.UpdateAsync("coins", 7L), other.SetAsync(M(("x", 1L))) };
        EndFrame(store);
        Assert.All(first, task => Assert.True(task.IsCompletedSuccessfully));
        var stored = Read(player);
        Assert.Equal(7L, stored["coins"]);
        Assert.Equal(["Archer"], ((List<object?>)stored["units"]!).Cast<string>());

        // Frame 2: the third write fails, so none of the frame's writes lands; its read answers with frame 1's state.
        var disk = new IOException("disk full");
        var spend = player.MergeAsync(M(("coins", 2L)));
        var count = player.MergeAsync(M(("boughtCards", 1L)));
        store.Faults.FailNext(1, disk);
        var unit = player.MergeAsync(M(("units", L("Archer", "Rogue"))));
        var seen = player.GetSnapshotAsync();
        var elsewhere = other.MergeAsync(M(("x", 2L)));
        EndFrame(store);

        Assert.Same(disk, unit.Exception!.InnerException);
        foreach (var rolledBack in new[] { spend, count, elsewhere })
        {
            var error = Assert.IsType<IOException>(rolledBack.Exception!.InnerException);
            Assert.Same(disk, error.InnerException);
        }

        Assert.Equal(7L, Done(seen).ToDictionary()["coins"]);
        Assert.False(Done(seen).ToDictionary().ContainsKey("boughtCards"));
        Assert.Equal(stored.Keys.Order(), Read(player).Keys.Order());
        Assert.Equal(1L, Read(other)["x"]);

        // The run's memory now holds what the store lacks, so it merges nothing more; reads still answer, and a field
        // update (a ping) or a whole document (a new player) can still be written, so start-up can always try again...
        var later = player.MergeAsync(M(("boughtCards", 1L)));
        var stillRead = player.GetSnapshotAsync();
        var ping = other.UpdateAsync("x", 3L);
        EndFrame(store);
        Assert.IsType<RefusedWriteException>(later.Exception!.InnerException);
        Assert.Equal(7L, Done(stillRead).ToDictionary()["coins"]);
        Assert.True(ping.IsCompletedSuccessfully);
        Assert.False(Read(player).ContainsKey("boughtCards"));

        // ...until it starts over: the new run writes as usual.
        MainLoop.BeginNewRun();
        var again = player.MergeAsync(M(("boughtCards", 1L)));
        EndFrame(store);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(1L, Read(player)["boughtCards"]);
    }

    [Fact]
    public void Off_the_loop_and_at_a_close_the_frame_s_writes_come_first()
    {
        using var scope = new MainLoopScope(Ctx);
        var store = Backend.Open(Log);
        store.BatchesByFrame = true;
        var player = store.Collection("users").Document("player");

        player.SetAsync(M(("coins", 10L)));
        // A read from a thread without a main loop comes after what the loop issued before it.
        Assert.Equal(10L, Read(player)["coins"]);

        // Closing applies the writes still held for the frame.
        player.MergeAsync(M(("coins", 12L)));
        store.Dispose();
        using var reopened = Backend.Open(Log);
        Assert.Equal(12L, Read(reopened.Collection("users").Document("player"))["coins"]);
    }

    private void EndFrame(DocumentStore store)
    {
        store.EndFrame();
        store.WaitForQueued();
        MainLoop.Pump();
    }

    /// <summary>The stored document, read from off the loop.</summary>
    private static IReadOnlyDictionary<string, object?> Read(DocumentReference document) =>
        Task.Run(document.GetSnapshotAsync).GetAwaiter().GetResult().ToDictionary();

    private static T Done<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }
}
