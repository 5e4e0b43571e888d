namespace Kelvor.Engine.Cloud;

/// <summary>Which operations an injected fault hits; a null part matches anything.</summary>
internal sealed class FaultRule(StoreOperationKind? kind, string? collection, string? id, Exception? error, string? field = null)
{
    public Exception? Error { get; } = error;

    /// <summary>
    /// Whether the rule hits an operation; with a <c>field</c> only merges and updates that write that top-level field
    /// (<paramref name="fields"/>) are hit.
    /// </summary>
    public bool Matches(StoreOperationKind operationKind, string operationCollection, string operationId, IEnumerable<string>? fields) =>
        (kind is null || kind == operationKind)
        && (collection is null || string.Equals(collection, operationCollection, StringComparison.Ordinal))
        && (id is null || string.Equals(id, operationId, StringComparison.Ordinal))
        && (field is null || (fields is not null && fields.Contains(field, StringComparer.Ordinal)));
}
