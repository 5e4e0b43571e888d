/*
 * Checks sign-in without credentials: AnonymousAuth makes up a user id, keeps it in a document of
 * the store, and returns the same player whenever that store is used again. The first test uses
 * files, because the id has to outlive the open store; the others work in memory. The failure
 * tests also read the stored record directly, to see what a failed sign-in left behind.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Tests.Platform;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

public sealed class AnonymousAuthTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StoreFile => folder.Combine("store.db");

    [Fact]
    public async Task Every_launch_on_one_data_folder_is_the_same_player()
    {
        AuthUser first;
        using (var store = DocumentStore.Open(StoreFile, Log))
        {
            var auth = new AnonymousAuth(store);
            Assert.Null(auth.CurrentUser);
            first = await auth.SignInAnonymouslyAsync();
            Assert.Equal(first, await auth.SignInAnonymouslyAsync());
            Assert.Equal(first, auth.CurrentUser);
        }

        // The first store is closed by now and this AnonymousAuth is new, so the id can only come
        // from the file.
        using (var store = DocumentStore.Open(StoreFile, Log))
        {
            Assert.Equal(first, await new AnonymousAuth(store).SignInAnonymouslyAsync());
        }

        Assert.Equal(AnonymousAuth.UserIdLength, first.UserId.Length);
        Assert.All(first.UserId, c => Assert.True(char.IsAsciiLetterOrDigit(c), $"'{c}' in {first.UserId}"));
        Assert.Equal("", first.DisplayName);
        using var elsewhere = DocumentStore.Open(folder.Combine("other", "store.db"), Log);
        // A second folder on the same machine gives another id, so a player is tied to the store.
        Assert.NotEqual(first.UserId, (await new AnonymousAuth(elsewhere).SignInAnonymouslyAsync()).UserId);
    }

    [Fact]
    public async Task Injected_failures_fail_the_next_sign_ins_and_leave_nobody_signed_in()
    {
        using var store = DocumentStore.InMemory(Log);
        var auth = new AnonymousAuth(store);
        var offline = new IOException("offline");
        auth.FailNext(2, offline);

        Assert.Same(offline, await Assert.ThrowsAsync<IOException>(() => auth.SignInAnonymouslyAsync()));
        Assert.Same(offline, await Assert.ThrowsAsync<IOException>(() => auth.SignInAnonymouslyAsync()));
        Assert.Null(auth.CurrentUser);
        // A failed attempt writes no record, so an id is first stored by the sign-in that
        // succeeds.
        Assert.False((await store.Collection(AnonymousAuth.CollectionPath).Document(AnonymousAuth.DocumentId).GetSnapshotAsync()).Exists);

        var user = await auth.SignInAnonymouslyAsync();
        Assert.Equal(user, auth.CurrentUser);
        auth.SignOut();
        Assert.Null(auth.CurrentUser);
        // Signing out clears CurrentUser but keeps the record, so the same player returns.
        Assert.Equal(user, await auth.SignInAnonymouslyAsync());
    }

    [Fact]
    public async Task A_damaged_sign_in_record_fails_rather_than_starting_a_new_player()
    {
        TestLog.ExpectError("The sign-in record _auth/anonymous holds no user id; it is kept as it is and sign-in fails until it is repaired, so the player's documents are not cut off by a new id.");
        using var store = DocumentStore.InMemory(Log);
        var record = store.Collection(AnonymousAuth.CollectionPath).Document(AnonymousAuth.DocumentId);
        // A number in place of the id: the record exists but is unusable, unlike a missing one,
        // for which sign-in would create a new id.
        await record.SetAsync(M((AnonymousAuth.UserIdField, 42)));
        var auth = new AnonymousAuth(store);

        await Assert.ThrowsAsync<InvalidDataException>(() => auth.SignInAnonymouslyAsync());

        Assert.Null(auth.CurrentUser);
        TreeAssert.Equal(M((AnonymousAuth.UserIdField, 42)), (await record.GetSnapshotAsync()).ToDictionary());
    }
}
