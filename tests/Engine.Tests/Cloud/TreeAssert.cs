using System.Collections;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// Compares a raw document tree with an expected one, naming the first differing path. An int in the expected
/// tree stands for the long the store gives back; every other value must match in kind and value.
/// </summary>
internal static class TreeAssert
{
    public static void Equal(object? expected, object? actual, string path = "")
    {
        switch (expected)
        {
            case int integer:
                Equal((long)integer, actual, path);
                return;
            case IDictionary expectedMap:
                var actualMap = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object?>>(actual);
                var expectedKeys = expectedMap.Keys.Cast<string>().Order(StringComparer.Ordinal).ToArray();
                Assert.True(expectedKeys.SequenceEqual(actualMap.Keys.Order(StringComparer.Ordinal)),
                    $"At '{path}': keys [{string.Join(", ", actualMap.Keys)}], expected [{string.Join(", ", expectedKeys)}].");
                foreach (var key in expectedKeys) Equal(expectedMap[key], actualMap[key], path + "." + key);
                return;
            case IList expectedList:
                var actualList = Assert.IsAssignableFrom<IReadOnlyList<object?>>(actual);
                Assert.True(expectedList.Count == actualList.Count,
                    $"At '{path}': {actualList.Count} items, expected {expectedList.Count}.");
                for (var i = 0; i < expectedList.Count; i++) Equal(expectedList[i], actualList[i], $"{path}[{i}]");
                return;
            case null:
                Assert.True(actual is null, $"At '{path}': {actual}, expected null.");
                return;
            default:
                Assert.True(actual is not null && actual.GetType() == expected.GetType() && Equals(expected, actual),
                    $"At '{path}': {actual} ({actual?.GetType().Name}), expected {expected} ({expected.GetType().Name}).");
                if (expected is DateTime) Assert.Equal(DateTimeKind.Utc, ((DateTime)actual!).Kind);
                return;
        }
    }
}
