using Kelvor.Engine.Assets;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// A content folder of its own for start-up tests, made the content root of an engine's assets: the boot setting (release),
/// both cloud settings (release version "1", debug version "7"), two unit presets and one chapter for release, three
/// presets and two chapters for debug, so each routing's folders can be told apart.
/// </summary>
internal sealed class StartUpContent : IDisposable
{
    private readonly Resources resources;

    public StartUpContent(Resources resources)
    {
        this.resources = resources;
        Root = Directory.CreateTempSubdirectory("kelvor-startup-").FullName;
        Write("BootSetting", """{ "$type": "BootSetting", "debug": false }""");
        Write("Release/CloudSetting", """{ "$type": "CloudSetting", "configurationVersion": "1" }""");
        Write("Debug/CloudSetting", """{ "$type": "CloudSetting", "configurationVersion": "7" }""");
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            Preset($"{configuration}/Units/Archer", "Archer");
            Preset($"{configuration}/Units/Swordsman", "Swordsman");
            Chapter($"{configuration}/Locations/Chapter_1");
        }

        Preset("Debug/Units/Dummy", "Dummy");
        Chapter("Debug/Locations/Chapter_2");
        resources.ContentRoot = Root;
    }

    public string Root { get; }

    /// <summary>Writes the asset file at <paramref name="path"/> (no extension) and forgets every loaded asset.</summary>
    public void Write(string path, string json)
    {
        var file = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        resources.Clear();
    }

    public void Preset(string path, string codeName) =>
        Write(path, $$"""{ "$type": "UnitPresetSetting", "codeName": "{{codeName}}" }""");

    public void Chapter(string path) => Write(path, """{ "$type": "LocationsSettings" }""");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
