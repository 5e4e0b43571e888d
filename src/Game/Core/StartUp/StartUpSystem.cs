/*
 * Takes the game from the boot scene to the menu scene, sharing state with the systems that answer
 * it through entities in the World. The awake must run first, since it builds the filters and
 * resets the flags that the update reads. The update polls: it creates a request entity, waits for
 * the completed marker that answers it, then opens the next gate. A failed preset load or store
 * check leaves its flag false, which keeps the menu gate shut. The menu scene's load callback ends
 * the sequence by asking for the boot scene to unload.
 */
using System.Globalization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;

namespace Kelvor.Game.Core.StartUp;

/// <summary>
/// The boot scene's start-up. Its awake asks for the loading scene and a guest sign-in, picks the cloud routing,
/// makes the collections singleton, starts the store's dependency check, loads the unit presets and chapters and
/// migrates the local preferences. Then, every update until the menu is asked for, three gates drive the long
/// operations one after another: the player's document once signed in, the configs once the document is there, and
/// the menu scene once everything is ready.
/// </summary>
public sealed class StartUpSystem : UpdateSystem
{
    public const string PlayerPrefsVersionKey = "PLAYER_PREFS_VERSION";
    /// <summary>
    /// Raising this number makes MigratePreferences run once more on each device, which deletes the
    /// keys in RerollPreferences again.
    /// </summary>
    public const int PLAYER_PREFS_VERSION = 1;
    public const string UnitsFolder = "Units/";
    public const string LocationsFolder = "Locations/";
    public const string ConfigsCollectionPrefix = "configurations/";

    private static readonly string[] RerollPreferences = ["rerollForAdsCount", "rerollForAdsTime", "rerollTime"];

    public string menuScene = "";
    public string loadingScene = "";
    public string bootScene = "";

    /// <summary>The developer console's template; created once per process in a debug run.</summary>
    public SceneObject? lunarConsole;

    /// <summary>The performance overlay's template; created once per process in a debug run.</summary>
    public SceneObject? graphy;

    /// <summary>The store's dependency check: 0 when the store is usable. The document store's own check when not set.</summary>
    public Func<Task<int>>? checkDependencies;

    /// <summary>
    /// The three loaded flags mean "present in the World", not "read in this run": units and cards
    /// kept from an earlier run set theirs too.
    /// </summary>
    private bool cardsLoaded;
    private bool unitsLoaded;
    private bool locationsLoaded;
    private bool firebaseInitialized;
    private bool menuRequested;
    /// <summary>
    /// The value of MainLoop.CurrentRun when the menu scene was asked for; OnMenuSceneLoaded
    /// compares it to tell whether a restart came in between.
    /// </summary>
    private int menuRun;

    private Filter collections = null!;
    private Filter units = null!;
    private Filter cards = null!;
    private Filter locations = null!;
    private Filter debugInitialized = null!;
    private Filter authenticationCompleted = null!;
    private Filter saveRequests = null!;
    private Filter savesInProcess = null!;
    private Filter savesCompleted = null!;
    private Filter configRequests = null!;
    private Filter configsInProcess = null!;
    private Filter configsCompleted = null!;

    /// <summary>The configs collection of a routing: "configurations/" + configuration + "/versions/" + version + "/data".</summary>
    public static string ConfigsCollectionPath(CloudSetting.CloudLinks links, string configurationVersion) =>
        ConfigsCollectionPrefix + links.configuration + "/versions/" + configurationVersion + "/data";

    /// <summary>The default dependency check: the document store's, or a failure when no store could be opened.</summary>
    public Task<int> CheckStoreDependenciesAsync()
    {
        // Without a store the answer is a failed status, not an exception, so FirebaseInit logs it
        // on its ordinary path and the gates stay shut.
        if (Context.HasDocumentStore) return Context.DocumentStore.CheckDependenciesAsync();
        Log.Error("The document store isn't open, so the player's data can't be loaded this run.");
        return Task.FromResult(DocumentStore.DependenciesFailed);
    }

    public override void OnAwake()
    {
        cardsLoaded = false;
        unitsLoaded = false;
        locationsLoaded = false;
        firebaseInitialized = false;
        menuRequested = false;
        // Has to come before the rest of the awake: the developer tools, collections, units, cards
        // and chapters below each ask a filter what the World already holds.
        BuildFilters();
        Log.Info("Start-up: begins.");

        SceneManager.LoadSceneAsync(loadingScene, LoadSceneMode.Additive);
        Log.Info($"Start-up: loading scene '{loadingScene}' requested.");

        World.CreateEntity().Set(new AuthenticationRequestComponent { authType = AuthType.Guest, delay = 0f });
        Log.Info("Start-up: guest sign-in requested.");

        var debug = ReadDebugFlag();
        // The marker outlives a restart, so a second run in the same process finds it and doesn't
        // create the tools twice.
        if (debug && debugInitialized.IsEmpty()) CreateDeveloperTools();

        // The debug flag decides more than the tools: these links give the resource folder for the
        // settings and presets, the players' collection and the configs path.
        var links = CloudSetting.cloudLinks[debug ? CloudSetting.CloudSettingsType.Debug : CloudSetting.CloudSettingsType.Release];
        Log.Info($"Start-up: {(debug ? "debug" : "release")} routing.");

        var cloudSetting = LoadCloudSetting(links.resourcePath + CloudSetting.AssetName);
        // Stopping here leaves the store check unstarted, so firebaseInitialized stays false and
        // none of the gates in the update can open. The loading scene and the sign-in were already
        // asked for and go on.
        if (cloudSetting is null) return;

        CreateCollections(links, cloudSetting);

        Log.Info("Start-up: document store check started.");
        // Not awaited, so the awake goes on while the check runs. The collections are created
        // before it because a check that finishes at once sets its flag during this call.
        FirebaseInit().Forget(Log, "StartUpSystem.FirebaseInit");

        // Each failure skips the steps after it, the preference migration included. The player
        // document and configs gates don't look at the preset flags, so those loads can still run;
        // only the menu gate stays shut.
        if (!LoadUnits(links.resourcePath + UnitsFolder)) return;
        if (!LoadCards(links.resourcePath + UnitsFolder)) return;
        if (!LoadChapters(links.resourcePath + LocationsFolder)) return;
        MigratePreferences();
    }

    public override void OnUpdate(float deltaTime)
    {
        // Still needed after the markers are removed below: a later sign-in completion would find
        // no save entity and ask for the player document again.
        if (menuRequested) return;

        // The request, in-process and completed filters cover the stages of one load, so a new
        // request is made only when none of them has an entity. If a load ended without leaving
        // any of the three, the next update would ask again.
        if (authenticationCompleted.Any() && saveRequests.IsEmpty() && savesInProcess.IsEmpty() && savesCompleted.IsEmpty() &&
            firebaseInitialized)
        {
            World.CreateEntity().Set<LoadPlayerSaveRequest>();
            Log.Info("Start-up: signed in; player document requested.");
        }

        // The same three-stage test for the configs. The completed save marker has to stay until
        // the menu gate, because this gate and the first one both read it.
        if (savesCompleted.Any() && configRequests.IsEmpty() && configsInProcess.IsEmpty() && configsCompleted.IsEmpty() &&
            firebaseInitialized)
        {
            World.CreateEntity().Set<LoadConfigsRequest>();
            Log.Info("Start-up: player document loaded; configs requested.");
        }

        if (authenticationCompleted.Any() && savesCompleted.Any() && configsCompleted.Any() &&
            locationsLoaded && cardsLoaded && unitsLoaded && firebaseInitialized)
        {
            RemoveEntities(authenticationCompleted);
            RemoveEntities(savesCompleted);
            RemoveEntities(configsCompleted);
            // Set together with the run number before the load is asked for, so the next update
            // can't ask twice and the callback has a run to compare with.
            menuRequested = true;
            menuRun = MainLoop.CurrentRun;
            SceneManager.LoadSceneAsync(menuScene, LoadSceneMode.Additive).Completed += OnMenuSceneLoaded;
            Log.Info($"Start-up: configs loaded; menu scene '{menuScene}' requested.");
        }
    }

    /// <summary>
    /// Runs the dependency check; the flag it sets opens the document and menu gates. A failure is logged and nothing
    /// retries, so start-up waits on the loading screen.
    /// </summary>
    private async Task FirebaseInit()
    {
        int status;
        try
        {
            // The check is called inside the try, so an exception thrown before it returns a task
            // is caught just like one from the awaited task.
            status = await (checkDependencies ?? CheckStoreDependenciesAsync)();
        }
        catch (Exception exception)
        {
            Log.Error("Firebase.FirebaseApp.CheckAndFixDependenciesAsync error");
            Log.Exception(exception, "StartUpSystem.FirebaseInit");
            return;
        }

        if (status == DocumentStore.DependenciesReady)
        {
            firebaseInitialized = true;
            Log.Info("Start-up: document store ready.");
            return;
        }

        // The invariant culture keeps the status number, a minus sign included, in the same form
        // in every locale.
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
    }

    private void OnMenuSceneLoaded(SceneOperation operation)
    {
        // A load asked for in the frame a restart happened finishes after it: it belongs to the old run.
        if (MainLoop.CurrentRun != menuRun)
        {
            Log.Info($"Start-up: menu scene '{operation.SceneName}' loaded for a run before a restart; ignored.");
            return;
        }

        World.CreateEntity().Set<MenuSceneLoadedMarker>();
        // The menu takes over as the active scene before the boot scene is asked to unload. When
        // the operation carries no scene, the active scene is left alone and the unload is still
        // requested.
        if (operation.Scene is { } menu) SceneManager.SetActiveScene(menu);
        if (SceneManager.UnloadSceneAsync(bootScene) is null)
            Log.Warning($"Start-up: boot scene '{bootScene}' isn't loaded, so there is nothing to unload.");
        Log.Info($"Start-up: menu scene '{operation.SceneName}' loaded; boot scene unloading.");
    }

    private void BuildFilters()
    {
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        cards = World.Filter.With<CardsComponent>().Build();
        locations = World.Filter.With<LocationsComponent>().Build();
        debugInitialized = World.Filter.With<DebugInitializedMarker>().Build();
        authenticationCompleted = World.Filter.With<AuthenticationCompletedComponent>().Build();
        saveRequests = World.Filter.With<LoadPlayerSaveRequest>().Build();
        savesInProcess = World.Filter.With<LoadPlayerSaveInProccessMarker>().Build();
        savesCompleted = World.Filter.With<LoadPlayerSaveCompletedMarker>().Build();
        configRequests = World.Filter.With<LoadConfigsRequest>().Build();
        configsInProcess = World.Filter.With<LoadConfigsInProccessMarker>().Build();
        configsCompleted = World.Filter.With<LoadConfigsCompletedMarker>().Build();
    }

    /// <summary>The run's debug flag: the boot setting with the program's override applied; release when it can't be read.</summary>
    private bool ReadDebugFlag()
    {
        BootSetting? setting = null;
        try
        {
            setting = Resources.Load<BootSetting>(BootSetting.Path);
        }
        catch (AssetLoadException)
        {
            // Logged by the loader; handled as a missing setting below.
        }

        if (setting is not null) return setting.ApplyDebugOverride(Context);
        // An override that isn't set gives null and so a release run; only an override of true
        // makes this a debug run.
        var debug = Context.Local<BootOverride>().Debug ?? false;
        Log.Error($"Start-up: the boot setting '{BootSetting.Path}' can't be read; this run goes on as a {(debug ? "debug" : "release")} build.");
        return debug;
    }

    private void CreateDeveloperTools()
    {
        CreateForTheProcess(lunarConsole, "developer console");
        CreateForTheProcess(graphy, "performance overlay");
        // Set even when a template is missing, so later runs in this process don't try again.
        World.CreateEntity().Set<DebugInitializedMarker>();
    }

    private void CreateForTheProcess(SceneObject? template, string what)
    {
        if (template is null)
        {
            Log.Info($"Start-up: no {what} template is set, so there is no {what} this run.");
            return;
        }

        // Keeps the instance alive when the boot scene it was created from unloads.
        SceneManager.DontDestroyOnLoad(SceneManager.Instantiate(template));
        Log.Info($"Start-up: {what} created.");
    }

    private CloudSetting? LoadCloudSetting(string path)
    {
        // Stays null whether the load throws or returns nothing, so the caller has a single
        // failure to test for.
        CloudSetting? setting = null;
        try
        {
            setting = Resources.Load<CloudSetting>(path);
        }
        catch (AssetLoadException)
        {
            // Logged by the loader; handled as a missing setting below.
        }

        if (setting is null)
            Log.Error($"Start-up: the cloud setting '{path}' can't be read, so the config documents can't be found. Start-up stops here.");
        return setting;
    }

    private void CreateCollections(CloudSetting.CloudLinks links, CloudSetting cloudSetting)
    {
        // Runs before the store test, so a run without a store doesn't keep the collections of an
        // earlier awake, and at most one such entity is left for readers.
        RemoveEntities(collections);
        if (!Context.HasDocumentStore)
        {
            Log.Error("Start-up: the document store isn't open; there are no cloud collections this run.");
            return;
        }

        var store = Context.DocumentStore;
        // For example, configuration "live" and version "12" give
        // "configurations/live/versions/12/data".
        var configsPath = ConfigsCollectionPath(links, cloudSetting.configurationVersion);
        World.CreateEntity().Set(new FirestoreCollectionsComponent
        {
            users = store.Collection(links.users),
            configs = store.Collection(configsPath),
        });
        Log.Info($"Start-up: players in '{links.users}', configs in '{configsPath}'.");
    }

    private bool LoadUnits(string folder)
    {
        // Unit presets live for the whole process, so after a restart this is skipped and only the
        // flag is set. The folder read first therefore stays in use, even if a later run is routed
        // to another one.
        if (units.IsEmpty())
        {
            if (!PresetMaps.TryMapUnits(Log, Resources.LoadAll<UnitPresetSetting>(folder), folder, out var map))
            {
                Log.Error("Start-up stops here: the unit presets can't be told apart.");
                return false;
            }

            World.CreateEntity().Set(new UnitsComponent { units = map });
            Log.Info($"Start-up: unit presets loaded from '{folder}': {map.Count}.");
        }

        unitsLoaded = true;
        return true;
    }

    /// <summary>
    /// Reads the same preset folder as the units but builds its own map. Mapping cards has no
    /// failure result, so this returns true on every path and the awake's test of it never stops
    /// start-up.
    /// </summary>
    private bool LoadCards(string folder)
    {
        if (cards.IsEmpty())
        {
            var map = PresetMaps.MapCards(Log, Resources.LoadAll<UnitPresetSetting>(folder), folder);
            World.CreateEntity().Set(new CardsComponent { presets = map });
            Log.Info($"Start-up: card presets loaded from '{folder}': {map.Count}.");
        }

        cardsLoaded = true;
        return true;
    }

    private bool LoadChapters(string folder)
    {
        // Chapters belong to one run, unlike units and cards, so they are replaced on each awake.
        // The old entity goes first, and a failed mapping leaves none behind.
        RemoveEntities(locations);
        if (!PresetMaps.TryMapChapters(Log, Resources.LoadAll<LocationsSettings>(folder), folder, out var map))
        {
            Log.Error("Start-up stops here: the chapters can't be told apart.");
            return false;
        }

        World.CreateEntity().Set(new LocationsComponent { locations = map });
        locationsLoaded = true;
        Log.Info($"Start-up: chapters loaded from '{folder}': {map.Count}.");
        return true;
    }

    private void MigratePreferences()
    {
        // The test is for equality, not order. With version 1 here, a stored 0 or 2 both clear the
        // reroll keys and store 1; the next start finds 1 and returns at once.
        if (Prefs.GetInt(PlayerPrefsVersionKey) == PLAYER_PREFS_VERSION)
        {
            Log.Info($"Start-up: local preferences are at version {PLAYER_PREFS_VERSION}.");
            return;
        }

        foreach (var key in RerollPreferences) Prefs.DeleteKey(key);
        Prefs.SetInt(PlayerPrefsVersionKey, PLAYER_PREFS_VERSION);
        // Comes after the deletions and the new version number, so one save covers both.
        Prefs.Save();
        Log.Info($"Start-up: local preferences moved to version {PLAYER_PREFS_VERSION}; the shop's reroll timers were cleared.");
    }

    /// <summary>
    /// Removes whole entities, along with any other components they carry, not just the component
    /// the filter matched. An empty filter changes nothing.
    /// </summary>
    private void RemoveEntities(Filter filter)
    {
        foreach (var entity in filter) World.RemoveEntity(entity);
    }
}
