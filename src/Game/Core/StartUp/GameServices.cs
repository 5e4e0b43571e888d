using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Core.Configs;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// Opens what a run of the game stands on: the save store (in the data folder, or on a server the launch names) with
/// the sign-in that lives in it, and the config documents seeded into it where the store lets this program write them.
/// A store that can't be opened is logged and reported to the loading screen; the file is left exactly as it was, and
/// start-up then fails its dependency check instead of playing unsaved.
/// </summary>
public static class GameServices
{
    public const string StoreFileName = "kelvor.db";

    /// <summary>
    /// Opens the store at <c>&lt;dataFolder&gt;/kelvor.db</c> (or the one <paramref name="open"/> opens), makes it and its
    /// sign-in the services of <paramref name="context"/> and seeds both configurations' documents when absent. Returns the
    /// store, or null when it couldn't be opened. A second program on the same folder is refused by
    /// <see cref="StoreLockedException"/>, which the caller lets through.
    /// </summary>
    public static DocumentStore? OpenStore(EngineContext context, string dataFolder, Func<string, Log, DocumentStore>? open = null)
    {
        var path = open is null ? Path.Combine(dataFolder, StoreFileName) : "on the server";
        DocumentStore store;
        try
        {
            store = open is null ? DocumentStore.Open(path, context.Log) : open(dataFolder, context.Log);
        }
        catch (StoreLockedException)
        {
            throw;
        }
        catch (StoreUnavailableException exception)
        {
            context.Log.Error($"The save store {path} can't be opened: {exception.Message}");
            context.Local<StartUpStatus>().ReportProblem($"Your save can't be opened. {exception.Message}");
            return null;
        }

        context.DocumentStore = store;
        context.AnonymousAuth = new AnonymousAuth(store);
        // On a server only the store's owner writes the configs; players read what the owner seeded.
        if (store.WritesSharedDocuments) Seed(context, store);
        context.Log.Info($"Save store open: {path}.");
        return store;
    }

    private static void Seed(EngineContext context, DocumentStore store)
    {
        // Seeding happens before the frame loop runs, so it is waited for here with no main loop to deliver to: not even
        // the one an earlier engine left on this thread (a relaunch), which nothing pumps while this waits.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            foreach (var type in new[] { CloudSetting.CloudSettingsType.Release, CloudSetting.CloudSettingsType.Debug })
            {
                var links = CloudSetting.cloudLinks[type];
                var setting = context.Resources.Load<CloudSetting>(links.resourcePath + CloudSetting.AssetName);
                if (setting is null) continue;
                var configs = store.Collection(StartUpSystem.ConfigsCollectionPath(links, setting.configurationVersion));
                var folder = ConfigSeeder.SeedFolder(context.Resources.ContentRoot, type == CloudSetting.CloudSettingsType.Debug);
                ConfigSeeder.SeedAsync(context.Log, configs, folder).GetAwaiter().GetResult();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
