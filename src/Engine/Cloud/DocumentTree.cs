namespace Kelvor.Engine.Cloud;

/// <summary>Helpers on the value tree of a document (maps, lists and scalars).</summary>
internal static class DocumentTree
{
    /// <summary>A copy that shares no map or list with <paramref name="value"/>; scalars are immutable and kept.</summary>
    public static object? Copy(object? value) => value switch
    {
        Dictionary<string, object?> map => CopyMap(map),
        List<object?> list => CopyList(list),
        _ => value,
    };

    public static Dictionary<string, object?> CopyMap(Dictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (var (key, item) in map) copy[key] = Copy(item);
        return copy;
    }

    private static List<object?> CopyList(List<object?> list)
    {
        var copy = new List<object?>(list.Count);
        foreach (var item in list) copy.Add(Copy(item));
        return copy;
    }

    /// <summary>What a stored value is, for error messages.</summary>
    public static string Describe(object? value) => value switch
    {
        null => "null",
        string => "text",
        bool => "a boolean",
        long => "an integer",
        double => "a floating-point number",
        DateTime => "a timestamp",
        Dictionary<string, object?> => "a map",
        List<object?> => "a list",
        _ => value.GetType().Name,
    };
}
