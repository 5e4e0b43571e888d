namespace Kelvor.Game.Tests.Support;

/// <summary>
/// A throw-away copy of the release build's content (its own folder and the effects it shares with the debug build)
/// for a test that breaks one file of it; the caller deletes the folder.
/// </summary>
public static class ReleaseContentCopy
{
    public static string Make(string prefix)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        foreach (var source in new[] { "Release", "Effects" }.SelectMany(part => Directory.GetFiles(Path.Combine(content, part), "*.json", SearchOption.AllDirectories)))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(content, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return folder;
    }
}
