using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Scenes;

/// <summary>The authored assets the scene builders hand to their systems, from the run's resource folder.</summary>
internal static class SceneAssets
{
    /// <summary>"Debug/" in a debug run of <paramref name="context"/>, else "Release/" (the same routing the start-up picks).</summary>
    public static string ResourcePath(EngineContext context)
    {
        var debug = context.Resources.Load<BootSetting>(BootSetting.Path)?.ApplyDebugOverride(context) ?? false;
        var links = CloudSetting.cloudLinks[debug ? CloudSetting.CloudSettingsType.Debug : CloudSetting.CloudSettingsType.Release];
        return links.resourcePath;
    }

    public static T? Load<T>(EngineContext context, string name)
        where T : Asset => context.Resources.Load<T>(ResourcePath(context) + name);
}
