namespace Kelvor.Engine.Cloud;

/// <summary>
/// One document of a collection. Each operation is queued on the store's single worker and applied after every
/// operation issued before it; its task completes when it has been applied, and an await on it resumes through
/// the awaiting code's synchronization context (the main loop, in the game). A failed operation is a faulted
/// task and changes nothing.
/// </summary>
public sealed class DocumentReference
{
    internal DocumentReference(CollectionReference collection, string id)
    {
        Collection = collection;
        Id = id;
    }

    public string Id { get; }

    public CollectionReference Collection { get; }

    /// <summary>"collection/id", for messages.</summary>
    public string Path => Collection.Path + "/" + Id;

    public Task<DocumentSnapshot> GetSnapshotAsync() => Collection.Store.Get(this);

    /// <summary>Writes the whole document (a record or a map), replacing whatever was stored.</summary>
    public Task SetAsync(object record) => Collection.Store.Set(this, record);

    /// <summary>
    /// Merges the named top-level fields into the document, creating it when missing: a map merged onto a stored
    /// map merges key by key, recursively; lists, texts, numbers and booleans replace the stored value whole; a
    /// null is stored as null; a record value is stored as the map of its fields. Other fields are left as stored.
    /// </summary>
    public Task MergeAsync(IReadOnlyDictionary<string, object?> fields) => Collection.Store.Merge(this, fields);

    /// <summary>
    /// Replaces one top-level field (the name is taken as it is, never as a path). Fails with
    /// <see cref="DocumentNotFoundException"/> when the document doesn't exist; it never creates one.
    /// </summary>
    public Task UpdateAsync(string field, object? value) => Collection.Store.Update(this, field, value);

    /// <summary>Removes the document; removing a missing document succeeds.</summary>
    public Task DeleteAsync() => Collection.Store.Delete(this);

    /// <summary>Holds the store's later writes to this document to <paramref name="field"/> holding <paramref name="value"/> (see <see cref="DocumentStore.Hold"/>).</summary>
    public void HoldWrites(string field, string value) => Collection.Store.Hold(this, field, value);

    /// <summary>The store's later writes are held to nothing (see <see cref="DocumentStore.ReleaseHold"/>).</summary>
    public void ReleaseWriteHold() => Collection.Store.ReleaseHold();

    public override string ToString() => Path;
}
