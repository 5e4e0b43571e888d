using System.Security.Cryptography;

namespace Kelvor.Engine.Cloud.Auth;

/// <summary>
/// The anonymous sign-in, kept on this machine: the first sign-in on a data folder makes a random user id and
/// keeps it in the document store, and every later sign-in (in this or any later launch) returns the same one.
/// Sign-ins go through the store's worker in order with its other operations, so an await on one resumes through
/// the caller's synchronization context, like every store operation. A store on a server keeps the accounts itself
/// (a login per player): there the sign-in is the backend's, and this class only hands its user id on.
/// </summary>
public sealed class AnonymousAuth
{
    /// <summary>Where the user id is kept.</summary>
    public const string CollectionPath = "_auth";

    public const string DocumentId = "anonymous";

    public const string UserIdField = "userId";

    /// <summary>The length of a new user id, made of ASCII letters and digits.</summary>
    public const int UserIdLength = 28;

    private const string UserIdCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private readonly DocumentStore store;
    private readonly DocumentReference document;
    private readonly object gate = new();
    private int failuresLeft;
    private Exception? failure;
    private volatile AuthUser? currentUser;

    public AnonymousAuth(DocumentStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        document = store.Collection(CollectionPath).Document(DocumentId);
    }

    /// <summary>The signed-in user; null before the first successful sign-in and after <see cref="SignOut"/>.</summary>
    public AuthUser? CurrentUser => currentUser;

    /// <summary>
    /// Signs in as this data folder's player, creating its user id on first use. Fails (leaving
    /// <see cref="CurrentUser"/> as it was) when the store fails or a failure was injected.
    /// </summary>
    public async Task<AuthUser> SignInAnonymouslyAsync()
    {
        var userId = await store.Enqueue(table => table.SignInAnonymously() ?? ReadOrCreateUserId(table), TakeFailure(), writes: true);
        var user = new AuthUser(userId, "");
        currentUser = user;
        return user;
    }

    public void SignOut() => currentUser = null;

    /// <summary>The next <paramref name="count"/> sign-ins fail with <paramref name="error"/> (an <see cref="IOException"/> when null).</summary>
    public void FailNext(int count, Exception? error = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        lock (gate)
        {
            failuresLeft = count;
            failure = error;
        }
    }

    private Exception? TakeFailure()
    {
        lock (gate)
        {
            if (failuresLeft == 0) return null;
            failuresLeft--;
            return failure ?? new IOException("Injected sign-in failure.");
        }
    }

    private string ReadOrCreateUserId(DocumentTable table) => table.InTransaction(() =>
    {
        var stored = store.ReadDocument(table, document);
        if (stored is not null)
        {
            if (stored.TryGetValue(UserIdField, out var value) && value is string { Length: > 0 } userId) return userId;
            var message = $"The sign-in record {document.Path} holds no user id; it is kept as it is and sign-in fails " +
                "until it is repaired, so the player's documents are not cut off by a new id.";
            store.Log.Error(message);
            throw new InvalidDataException(message);
        }

        var created = RandomNumberGenerator.GetString(UserIdCharacters, UserIdLength);
        var record = new Dictionary<string, object?>(StringComparer.Ordinal) { [UserIdField] = created };
        table.Write(CollectionPath, DocumentId, DocumentJson.Write(record));
        store.Log.Info("Created a new anonymous user id.");
        return created;
    });
}
