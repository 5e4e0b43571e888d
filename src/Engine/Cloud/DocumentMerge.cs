namespace Kelvor.Engine.Cloud;

/// <summary>
/// The merge write: each named field replaces the stored value, except that a map merged onto a stored map
/// merges key by key, recursively. Lists, texts, numbers and booleans replace the stored value whole; a null is
/// stored as null; fields not named are left as stored.
/// </summary>
internal static class DocumentMerge
{
    /// <summary>Merges <paramref name="fields"/> into <paramref name="stored"/>, taking ownership of the merged values.</summary>
    public static void Apply(Dictionary<string, object?> stored, Dictionary<string, object?> fields)
    {
        foreach (var (key, value) in fields)
        {
            if (value is Dictionary<string, object?> map
                && stored.TryGetValue(key, out var current)
                && current is Dictionary<string, object?> storedMap)
            {
                Apply(storedMap, map);
            }
            else
            {
                stored[key] = value;
            }
        }
    }
}
