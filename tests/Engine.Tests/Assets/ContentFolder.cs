using Kelvor.Engine.Assets;
using Kelvor.Engine.Tests.Platform;

namespace Kelvor.Engine.Tests.Assets;

/// <summary>A temporary content root for an engine's <see cref="Resources"/>, with an empty cache; restores the previous root on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Resources resources;
    private readonly string previousRoot;

    public ContentFolder(Resources resources)
    {
        this.resources = resources;
        previousRoot = resources.ContentRoot;
        Root = folder.Combine("content");
        Directory.CreateDirectory(Root);
        resources.ContentRoot = Root;
        resources.Clear();
    }

    /// <summary>The content root; its parent is the temporary folder, where files "outside the content" can go.</summary>
    public string Root { get; }

    /// <summary>Writes <paramref name="json"/> to <c>{assetPath}.json</c> under the root.</summary>
    public void Write(string assetPath, string json)
    {
        var file = Path.Combine(Root, assetPath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        resources.Clear();
        resources.ContentRoot = previousRoot;
        folder.Dispose();
    }
}
