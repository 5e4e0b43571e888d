using Kelvor.Engine.Assets;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Scenes;

/// <summary>The authored assets the scene builders hand to their systems, from the run's resource folder.</summary>
internal static class SceneAssets
{
    /// <summary>"Debug/" in a debug run, else "Release/" (the same routing the start-up picks).</summary>
    public static string ResourcePath
    {
        get
        {
            var debug = Resources.Load<BootSetting>(BootSetting.Path)?.ApplyDebugOverride() ?? false;
            var links = CloudSetting.cloudLinks[debug ? CloudSetting.CloudSettingsType.Debug : CloudSetting.CloudSettingsType.Release];
            return links.resourcePath;
        }
    }

    public static T? Load<T>(string name)
        where T : Asset => Resources.Load<T>(ResourcePath + name);
}
