/*
 * Checks the store's own means of simulating trouble, which are injected faults, added latency and
 * a closed store, on both backends through the nested classes. A fault is set on Store.Faults
 * first and then strikes operations issued afterwards, by count or by matching kind, collection
 * and id. The tests look at the error the caller gets and then read the document back, to show
 * that a failed operation left no trace and that those around it still ran in order.
 */
using Kelvor.Engine.Cloud;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public abstract class FaultInjectionTests(StoreBackend backend) : StoreContractTest(backend)
{
    public sealed class Embedded() : FaultInjectionTests(new StoreBackend.Embedded());

    [SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
    public sealed class Postgres() : FaultInjectionTests(new StoreBackend.Postgres());

    private DocumentReference Player => Store.Collection("users").Document("player");

    [Fact]
    public async Task The_next_operations_fail_with_the_given_error_and_change_nothing()
    {
        var disk = new IOException("disk full");
        // The two faults are used up in issue order: the set and the merge take one each, and the
        // read that follows goes through.
        Store.Faults.FailNext(2, disk);

        var set = Player.SetAsync(M(("a", 1)));
        var merge = Player.MergeAsync(M(("b", 2)));
        var get = Player.GetSnapshotAsync();

        // Same, not Equal: the caller must receive the very exception instance that was injected,
        // not a wrapped or copied one.
        Assert.Same(disk, await Assert.ThrowsAsync<IOException>(() => set));
        Assert.Same(disk, await Assert.ThrowsAsync<IOException>(() => merge));
        Assert.False((await get).Exists);
    }

    [Fact]
    public async Task Matching_faults_hit_only_their_kind_collection_and_id_until_cleared()
    {
        // A filter left out matches anything, so this hits merges of any id in "users", and the
        // next line hits reads of "secret" in any collection.
        Store.Faults.FailMatching(StoreOperationKind.Merge, collection: "users");
        Store.Faults.FailMatching(StoreOperationKind.Get, id: "secret");
        var debugPlayer = Store.Collection("debug-users").Document("player");

        await Assert.ThrowsAsync<IOException>(() => Player.MergeAsync(M(("a", 1))));
        // The rule has already struck once and must strike again, since matching faults are not
        // used up as counted ones are.
        await Assert.ThrowsAsync<IOException>(() => Store.Collection("users").Document("other").MergeAsync(M(("a", 1))));
        await Assert.ThrowsAsync<IOException>(() => Store.Collection("any").Document("secret").GetSnapshotAsync());
        // Same document but another kind of operation, so it passes. The merge below is the right
        // kind but in "debug-users", which shows that the collection is compared whole.
        await Player.SetAsync(M(("set", true)));
        await debugPlayer.MergeAsync(M(("merged", true)));
        Assert.True((await Player.GetSnapshotAsync()).Exists);

        Store.Faults.Clear();
        // The merge into this document that failed before now lands, beside the field written by
        // the set.
        await Player.MergeAsync(M(("merged", true)));

        TreeAssert.Equal(M(("set", true), ("merged", true)), (await Player.GetSnapshotAsync()).ToDictionary());
        TreeAssert.Equal(M(("merged", true)), (await debugPlayer.GetSnapshotAsync()).ToDictionary());
    }

    [Fact]
    public async Task An_injected_cancellation_is_a_cancelled_task()
    {
        Store.Faults.FailNext(1, new OperationCanceledException());

        var merge = Player.MergeAsync(M(("a", 1)));

        // ThrowsAny is needed because awaiting a cancelled task may raise the derived
        // TaskCanceledException. The next line checks that the task counts as cancelled, not as
        // faulted.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => merge);
        Assert.True(merge.IsCanceled);
        Assert.False((await Player.GetSnapshotAsync()).Exists);
    }

    [Fact]
    public async Task With_latency_nothing_waits_and_order_still_holds_around_a_failure()
    {
        Store.Latency = TimeSpan.FromMilliseconds(300);

        var set = Player.SetAsync(M(("a", 1)));
        Assert.False(set.IsCompleted);
        // Set while the first write is still pending, so it must strike the next operation issued,
        // the merge of b, and not the set already under way.
        Store.Faults.FailNext(1);
        var failed = Player.MergeAsync(M(("b", 2)));
        var merged = Player.MergeAsync(M(("c", 3)));
        var read = Player.GetSnapshotAsync();
        Store.Latency = TimeSpan.Zero;

        await set;
        await Assert.ThrowsAsync<IOException>(() => failed);
        await merged;
        // The read was issued last and sees a and c: the failed merge neither blocked the queue
        // nor left its field behind.
        TreeAssert.Equal(M(("a", 1), ("c", 3)), (await read).ToDictionary());
    }

    [Fact]
    public async Task The_dependency_check_reports_whether_the_store_answers()
    {
        // The two failing checks below each log an error, so both messages are announced
        // beforehand.
        TestLog.ExpectError("The document store is not usable: Injected store failure: Get /.");
        TestLog.ExpectError("The document store is not usable: The document store is closed.");
        Assert.Equal(DocumentStore.DependenciesReady, await Store.CheckDependenciesAsync());

        Store.Faults.FailNext(1);
        // The check is a store operation itself and uses up the single fault, so the check after
        // it is healthy again.
        Assert.NotEqual(0, await Store.CheckDependenciesAsync());
        Assert.Equal(0, await Store.CheckDependenciesAsync());

        Store.Dispose();
        // On a closed store the check still answers with a code instead of throwing, whereas a
        // document operation throws.
        Assert.NotEqual(0, await Store.CheckDependenciesAsync());
        await Assert.ThrowsAsync<ObjectDisposedException>(() => Player.GetSnapshotAsync());
    }
}
