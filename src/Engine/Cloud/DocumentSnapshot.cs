namespace Kelvor.Engine.Cloud;

/// <summary>A document as it was read: whether it exists, its raw values and their typed conversion.</summary>
public sealed class DocumentSnapshot
{
    private readonly Dictionary<string, object?>? data;

    internal DocumentSnapshot(DocumentReference reference, Dictionary<string, object?>? data)
    {
        Reference = reference;
        this.data = data;
    }

    public DocumentReference Reference { get; }

    public string Id => Reference.Id;

    public bool Exists => data is not null;

    /// <summary>
    /// The stored values: nested maps as dictionaries, arrays as lists, numbers as <see cref="long"/> or
    /// <see cref="double"/>, booleans, strings, nulls and timestamps as UTC <see cref="DateTime"/>. Each call
    /// returns a fresh copy. <see cref="DocumentNotFoundException"/> when the document doesn't exist.
    /// </summary>
    public IReadOnlyDictionary<string, object?> ToDictionary() => DocumentTree.CopyMap(RequireData());

    /// <summary>
    /// The document as a <typeparamref name="T"/>, matching stored field names to public field and property names
    /// exactly. <see cref="DocumentConversionException"/> for a value of the wrong kind;
    /// <see cref="DocumentNotFoundException"/> when the document doesn't exist, so a missing document never
    /// passes for an empty one.
    /// </summary>
    public T ConvertTo<T>() => DocumentConverter.ConvertDocument<T>(RequireData());

    private Dictionary<string, object?> RequireData() =>
        data ?? throw new DocumentNotFoundException(Reference.Path, $"The document {Reference.Path} doesn't exist.");
}
