/*
 * Checks how the data folder is chosen: an explicit path first, then an absolute XDG value with
 * "kelvor" appended, then ".local/share/kelvor" under home. Each case runs inside a temporary
 * root, and the chosen folder must exist afterwards.
 */
using Kelvor.Engine.Platform;

namespace Kelvor.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Theory]
    [InlineData("explicit", "xdg", "explicit")]
    [InlineData(null, "xdg", "xdg/kelvor")]
    [InlineData("  ", "xdg", "xdg/kelvor")]
    [InlineData(null, "", "home/.local/share/kelvor")]
    [InlineData(null, null, "home/.local/share/kelvor")]
    [InlineData(null, "relative", "home/.local/share/kelvor")] // a relative XDG_DATA_HOME is ignored
    public void Resolves_in_order_and_creates_the_folder(string? explicitPath, string? xdg, string expected)
    {
        // Null, blank and "relative" go through unchanged, because rooting them would make them
        // valid absolute paths.
        string? Rooted(string? part) => string.IsNullOrWhiteSpace(part) || part == "relative" ? part : root.Combine(part);

        var resolved = DataFolder.Resolve(Rooted(explicitPath), Rooted(xdg), root.Combine("home"));

        Assert.Equal(Path.GetFullPath(root.Combine(expected.Split('/'))), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
