using Kelvor.Engine.Assets;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Configs;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Opens what a run of the game stands on: the save store in the data folder with the sign-in that lives in it, and
/// the config documents seeded into it. A store that can't be opened is logged and reported to the loading screen;
/// the file is left exactly as it was, and start-up then fails its dependency check instead of playing unsaved.
/// </summary>
public static class GameServices
{
    public const string StoreFileName = "kelvor.db";

    /// <summary>
    /// Opens the store at <c>&lt;dataFolder&gt;/kelvor.db</c> and seeds both configurations' documents when absent.
    /// Returns the store, or null when it couldn't be opened. A second program on the same folder is refused by
    /// <see cref="StoreLockedException"/>, which the caller lets through.
    /// </summary>
    public static DocumentStore? OpenStore(string dataFolder)
    {
        var path = Path.Combine(dataFolder, StoreFileName);
        DocumentStore store;
        try
        {
            store = DocumentStore.Open(path);
        }
        catch (StoreLockedException)
        {
            throw;
        }
        catch (StoreUnavailableException exception)
        {
            Log.Error($"The save store {path} can't be opened: {exception.Message}");
            StartUpStatus.ReportProblem($"Your save can't be opened. {exception.Message}");
            return null;
        }

        DocumentStore.Default = store;
        AnonymousAuth.Default = new AnonymousAuth(store);
        Seed(store);
        Log.Info($"Save store open: {path}.");
        return store;
    }

    private static void Seed(DocumentStore store)
    {
        foreach (var type in new[] { CloudSetting.CloudSettingsType.Release, CloudSetting.CloudSettingsType.Debug })
        {
            var links = CloudSetting.cloudLinks[type];
            var setting = Resources.Load<CloudSetting>(links.resourcePath + CloudSetting.AssetName);
            if (setting is null) continue;
            var configs = store.Collection(StartUpSystem.ConfigsCollectionPath(links, setting.configurationVersion));
            var folder = ConfigSeeder.SeedFolder(Resources.ContentRoot, type == CloudSetting.CloudSettingsType.Debug);

            // Seeding happens before the frame loop runs, so it is waited for here (no main loop to deliver to yet).
            ConfigSeeder.SeedAsync(configs, folder).GetAwaiter().GetResult();
        }
    }
}
