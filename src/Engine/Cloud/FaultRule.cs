/*
 * Filters issued operations for FaultInjector, which takes the first match in the order added.
 */
namespace Kelvor.Engine.Cloud;

/// <summary>Which operations an injected fault hits; a null part matches anything.</summary>
internal sealed class FaultRule(StoreOperationKind? kind, string? collection, string? id, Exception? error)
{
    /// <summary>
    /// Null makes the injector build an IOException.
    /// </summary>
    public Exception? Error { get; } = error;

    /// <summary>
    /// With all three filters null, every operation matches; text compares case-sensitively.
    /// </summary>
    public bool Matches(StoreOperationKind operationKind, string operationCollection, string operationId) =>
        (kind is null || kind == operationKind)
        && (collection is null || string.Equals(collection, operationCollection, StringComparison.Ordinal))
        && (id is null || string.Equals(id, operationId, StringComparison.Ordinal));
}
