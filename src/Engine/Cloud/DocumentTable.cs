namespace Kelvor.Engine.Cloud;

/// <summary>
/// Where a store keeps its documents: rows of (collection path, id, JSON body) behind one connection, used by the
/// store's worker thread only. The embedded store keeps them in a SQLite file; a server backend in its database.
/// </summary>
internal abstract class DocumentTable : IDisposable
{
    /// <summary>The stored body, or null when there is no such document.</summary>
    public abstract string? Read(string collection, string id);

    /// <summary>
    /// The stored body read to be written back in the same transaction: on a server the row stays this transaction's
    /// until it ends, so another device's write can't land between the read and the write. The embedded store has one
    /// writer, so a plain read serves.
    /// </summary>
    public virtual string? ReadForWrite(string collection, string id) => Read(collection, id);

    public abstract void Write(string collection, string id, string body);

    public abstract void Delete(string collection, string id);

    /// <summary>The schema version recorded in the store: a read that proves the store answers.</summary>
    public abstract object? ReadSchemaVersion();

    /// <summary>
    /// Runs <paramref name="body"/> in one transaction: committed when it returns, rolled back when it throws. Inside a
    /// transaction already running it is part of that one.
    /// </summary>
    public abstract T InTransaction<T>(Func<T> body);

    /// <summary>
    /// The anonymous sign-in of a backend that keeps the accounts itself (a server with a login per player): the
    /// player's user id, from then on the identity every operation runs under. Null when the store keeps the user id
    /// as one of its documents instead.
    /// </summary>
    public virtual string? SignInAnonymously() => null;

    /// <summary>Whether this connection may write the documents every player shares (the configs).</summary>
    public virtual bool WritesSharedDocuments => true;

    public abstract void Dispose();
}
