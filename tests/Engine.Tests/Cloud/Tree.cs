/*
 * Builds ordinal-keyed maps and lists that nest into document trees, as in M(("a", 1)).
 */
namespace Kelvor.Engine.Tests.Cloud;

/// <summary>Short builders for document values in test tables.</summary>
internal static class Tree
{
    public static Dictionary<string, object?> M(params (string Key, object? Value)[] entries)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // The indexer lets a repeated key overwrite its earlier value, where Add would throw.
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }

    public static List<object?> L(params object?[] items) => [.. items];
}
