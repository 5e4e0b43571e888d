using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Meta;

/// <summary>Assets of the run's resource folder ("Debug/" in a debug run, else "Release/"), by name.</summary>
internal static class PackagedResources
{
    public static T? Load<T>(EngineContext context, string name)
        where T : Asset
    {
        var debug = context.Resources.Load<BootSetting>(BootSetting.Path)?.ApplyDebugOverride(context) ?? false;
        var links = CloudSetting.cloudLinks[debug ? CloudSetting.CloudSettingsType.Debug : CloudSetting.CloudSettingsType.Release];
        return context.Resources.Load<T>(links.resourcePath + name);
    }
}
