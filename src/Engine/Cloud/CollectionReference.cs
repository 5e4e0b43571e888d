namespace Kelvor.Engine.Cloud;

/// <summary>A collection of documents, named by a path such as "users" or "configurations/release/versions/1/data".</summary>
public sealed class CollectionReference
{
    internal CollectionReference(DocumentStore store, string path)
    {
        Store = store;
        Path = path;
    }

    public string Path { get; }

    internal DocumentStore Store { get; }

    /// <summary>The document <paramref name="id"/> of this collection (any non-empty text).</summary>
    public DocumentReference Document(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.Length == 0) throw new ArgumentException("A document id can't be empty.", nameof(id));
        return new DocumentReference(this, id);
    }

    public override string ToString() => Path;
}
