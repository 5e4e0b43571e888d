using Kelvor.Engine.Assets;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// The cloud settings of one routing (release or debug), loaded from the routing's resource folder. The routing table
/// itself is fixed here in code; the asset only says which version of the config documents this build reads.
/// </summary>
public sealed class CloudSetting : Asset
{
    public const string AssetName = "CloudSetting";

    /// <summary>The routing table: where each build keeps its players and reads its configs, and its resource folder.</summary>
    public static readonly IReadOnlyDictionary<CloudSettingsType, CloudLinks> cloudLinks =
        new Dictionary<CloudSettingsType, CloudLinks>
        {
            [CloudSettingsType.Release] = new("users", "release", "Release/"),
            [CloudSettingsType.Debug] = new("debug-users", "debug", "Debug/"),
        };

    /// <summary>The version folder of the config documents; one path segment of letters, digits, '.', '-' or '_'.</summary>
    public string configurationVersion = "";

    public override void Validate(List<string> errors)
    {
        if (configurationVersion.Length == 0)
        {
            errors.Add("configurationVersion is empty.");
            return;
        }

        foreach (var c in configurationVersion)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') continue;
            // The version becomes part of a collection path; a '/' or the like would point the game at other documents.
            errors.Add($"configurationVersion '{configurationVersion}' may hold only letters, digits, '.', '-' and '_'.");
            return;
        }
    }

    public enum CloudSettingsType
    {
        Debug = 0,
        Release = 1,
    }

    /// <param name="users">The players' collection.</param>
    /// <param name="configuration">The configuration name in the config collection's path.</param>
    /// <param name="resourcePath">The prefix of this routing's resource folders.</param>
    public sealed record CloudLinks(string users, string configuration, string resourcePath);
}
