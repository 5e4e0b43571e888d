using Kelvor.Engine.Assets;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;

namespace Kelvor.Game.Tests.Core;

public sealed class StartUpSystemTests : IDisposable
{
    /// <summary>
    /// Preferences the move to version 1 removes; the tests seed them and then look whether they
    /// are still there.
    /// </summary>
    private static readonly string[] RerollKeys = ["rerollForAdsCount", "rerollForAdsTime", "rerollTime"];

    private readonly StartUpHarness harness = new();
    /// <summary>
    /// The store check's outcome, pending until a test completes it: 0 lets the start-up go on,
    /// while 3, an exception or a cancellation fails it. It can be completed before Boot, so the
    /// check is already done when asked for, and SetResult may be called once per test.
    /// </summary>
    private readonly TaskCompletionSource<int> dependencies = new();
    private readonly TestScene menu;
    /// <summary>
    /// Both loaders stay null unless the test boots with serve set, so their counts can be read
    /// only in those tests.
    /// </summary>
    private ServeRequestSystem<LoadPlayerSaveRequest, LoadPlayerSaveCompletedMarker>? saves;
    private ServeRequestSystem<LoadConfigsRequest, LoadConfigsCompletedMarker>? configs;
    private bool serveRequests;

    public StartUpSystemTests()
    {
        harness.Register("Loading", () => []);
        menu = harness.Register("Menu", () => []);
        harness.Register("Boot", BootSystems);
    }

    public void Dispose() => harness.Dispose();

    private Prefs Prefs => harness.Context.Prefs;

    private Resources Resources => harness.Context.Resources;

    private SceneManager SceneManager => harness.SceneManager;

    /// <summary>
    /// Runs while the boot scene is being built and keeps the loaders it makes in the fields, so a
    /// test can read how many requests they served.
    /// </summary>
    private ISystem[] BootSystems()
    {
        var startUp = new StartUpSystem
        {
            menuScene = "Menu",
            loadingScene = "Loading",
            bootScene = "Boot",
            checkDependencies = () => dependencies.Task,
        };
        if (!serveRequests) return [startUp];
        saves = new ServeRequestSystem<LoadPlayerSaveRequest, LoadPlayerSaveCompletedMarker>();
        configs = new ServeRequestSystem<LoadConfigsRequest, LoadConfigsCompletedMarker>();
        return [startUp, saves, configs];
    }

    /// <summary>Loads the boot scene (its awake runs) and lets the first frame go.</summary>
    private void Boot(bool serve = false)
    {
        // Has to come before the load, since BootSystems reads it while building the scene.
        serveRequests = serve;
        harness.Load("Boot");
        harness.Frame();
    }

    /// <summary>
    /// Takes the place of a finished sign-in: no AuthSystem runs in this boot scene, so the guest
    /// request itself is never answered.
    /// </summary>
    private void SignedIn() => harness.Create(new AuthenticationCompletedComponent());

    /// <summary>
    /// The expected numbers come from StartUpContent: release has Archer and Swordsman and one
    /// chapter under version 1, debug adds Dummy and Chapter_2 under version 7. A folder or version
    /// taken from the wrong side therefore shows in the counts or the path.
    /// </summary>
    [Theory]
    [InlineData(false, "users", "configurations/release/versions/1/data", 2, 1)]
    [InlineData(true, "debug-users", "configurations/debug/versions/7/data", 3, 2)]
    public void The_routing_picks_the_collections_and_the_resource_folders_of_the_build(
        bool debug, string users, string configsPath, int presets, int chapters)
    {
        harness.Context.Local<BootOverride>().Debug = debug;

        Boot();

        var collections = Assert.Single(harness.With<FirestoreCollectionsComponent>()).Get<FirestoreCollectionsComponent>();
        Assert.Equal(users, collections.users.Path);
        Assert.Equal(configsPath, collections.configs.Path);
        Assert.Equal(presets, Assert.Single(harness.With<UnitsComponent>()).Get<UnitsComponent>().units.Count);
        // Cards are mapped from the same preset folder as the units, hence the same count.
        Assert.Equal(presets, Assert.Single(harness.With<CardsComponent>()).Get<CardsComponent>().presets.Count);
        Assert.Equal(chapters, Assert.Single(harness.With<LocationsComponent>()).Get<LocationsComponent>().locations.Count);
        Assert.Equal(debug ? 1 : 0, harness.Count<DebugInitializedMarker>());
        // The file says false in both cases, so in the debug case the loaded setting must have
        // taken on the override's value.
        Assert.Equal(debug, Resources.Load<BootSetting>(BootSetting.Path)!.debug);
        var request = Assert.Single(harness.With<AuthenticationRequestComponent>()).Get<AuthenticationRequestComponent>();
        Assert.Equal((AuthType.Guest, 0f), (request.authType, request.delay));
        Assert.True(SceneManager.IsLoaded("Loading"));
    }

    [Fact]
    public void The_routing_table_is_fixed()
    {
        Assert.Equal(new CloudSetting.CloudLinks("users", "release", "Release/"), CloudSetting.cloudLinks[CloudSetting.CloudSettingsType.Release]);
        Assert.Equal(new CloudSetting.CloudLinks("debug-users", "debug", "Debug/"), CloudSetting.cloudLinks[CloudSetting.CloudSettingsType.Debug]);
        // Keeps a new routing from being added without a line for it above.
        Assert.Equal(2, CloudSetting.cloudLinks.Count);
    }

    /// <summary>
    /// Null stands for a key that was never stored. Any version other than 1 clears the timers,
    /// even the higher 2; a stored 1 leaves them alone.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_preferences_move_to_version_1_by_clearing_the_reroll_timers(int? storedVersion, bool cleared)
    {
        if (storedVersion is { } version) Prefs.SetInt(StartUpSystem.PlayerPrefsVersionKey, version);
        foreach (var key in RerollKeys) Prefs.SetInt(key, 3);
        Prefs.SetInt("Sounds", 0);

        // Neither gate is opened here, so the move to version 1 doesn't wait for the sign-in or
        // the store check.
        Boot();

        Assert.Equal(1, Prefs.GetInt("PLAYER_PREFS_VERSION"));
        Assert.All(RerollKeys, key => Assert.Equal(!cleared, Prefs.HasKey(key)));
        // An unrelated preference has to survive, which rules out wiping the whole store of
        // preferences.
        Assert.True(Prefs.HasKey("Sounds"));
    }

    /// <summary>
    /// Runs both orders, because either gate may be the last to open.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_document_is_asked_for_before_both_the_sign_in_and_the_store_check_are_done(bool signInFirst)
    {
        Boot();

        if (signInFirst) SignedIn();
        else dependencies.SetResult(0);
        // Ten frames give a gate that wrongly opens on one condition time to show itself.
        harness.Frames(10);
        Assert.Equal(0, harness.Count<LoadPlayerSaveRequest>());

        if (signInFirst) dependencies.SetResult(0);
        else SignedIn();
        harness.Frames(10);
        Assert.Equal(1, harness.Count<LoadPlayerSaveRequest>());
        // Nothing serves the player request in this test, and the configs are asked for only once
        // the save has been completed.
        Assert.Equal(0, harness.Count<LoadConfigsRequest>());
    }

    [Fact]
    public void Once_everything_is_loaded_the_menu_is_asked_for_exactly_once_and_replaces_the_boot_scene()
    {
        Boot(serve: true);
        dependencies.SetResult(0);
        SignedIn();

        // More frames than the flow needs, so a second request or a second menu build would show
        // up in the counts.
        harness.Frames(30);

        Assert.Equal((1, 1, 1), (saves!.Served, configs!.Served, menu.Builds));
        Assert.Equal(1, harness.Count<MenuSceneLoadedMarker>());
        Assert.Equal("Menu", SceneManager.ActiveScene?.Name);
        Assert.Equal(["Loading", "Menu"], SceneManager.LoadedScenes.Select(scene => scene.Name));
        Assert.Equal(0, harness.Count<AuthenticationCompletedComponent>());
        Assert.Equal(0, harness.Count<LoadPlayerSaveCompletedMarker>());
        // The config loader's context entity carried its completed marker and went with it.
        Assert.Equal(0, harness.Count<LoadConfigsCompletedMarker>());
        // ServeRequestSystem puts a PlugComponent on the context entity of the save as well as of
        // the configs, so zero means both entities are gone and not just their markers.
        Assert.Equal(0, harness.Count<PlugComponent>());
        // Fragments of the log lines in the order they must appear. The store check starts before
        // the presets are loaded and is reported ready after them, so loading doesn't wait for it.
        var steps = new[]
        {
            "loading scene 'Loading' requested", "guest sign-in requested", "release routing",
            "players in 'users', configs in 'configurations/release/versions/1/data'", "document store check started",
            "unit presets loaded from 'Release/Units/': 2", "card presets loaded from 'Release/Units/': 2",
            "chapters loaded from 'Release/Locations/': 1", "local preferences moved to version 1",
            "document store ready", "player document requested", "configs requested", "menu scene 'Menu' requested",
            "menu scene 'Menu' loaded",
        };
        var startUpLines = harness.Lines(LogLevel.Info, "Start-up: ");
        var positions = steps.Select(step => startUpLines.FindIndex(line => line.Contains(step, StringComparison.Ordinal))).ToList();
        // Must be checked before the order: a missing first step gives -1, and a list such as -1,
        // 0, 1 would still count as sorted.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
    }

    [Fact]
    public void A_code_name_used_twice_stops_the_start_up_before_the_cards_chapters_and_preferences()
    {
        TestLog.ExpectError("Unit presets in 'Release/Units/': the code name 'Archer' is used by both 'Archer' and 'Bowman'. Each code name must be unique.");
        TestLog.ExpectError("Start-up stops here: the unit presets can't be told apart.");
        // Adds a third file whose code name repeats Archer's. Writing it also drops the loaded
        // assets, so the boot reads the folder afresh.
        harness.Content.Preset("Release/Units/Bowman", "Archer");
        Prefs.SetInt("rerollTime", 5);
        // Both gates are opened, so the clashing presets are the one thing left that can hold the
        // menu back.
        dependencies.SetResult(0);
        Boot(serve: true);
        SignedIn();

        harness.Frames(30);

        var error = Assert.Single(harness.Lines(LogLevel.Error, "the code name 'Archer'"));
        Assert.Contains("'Archer' and 'Bowman'", error);
        Assert.Single(harness.Lines(LogLevel.Error, "Start-up stops here"));
        Assert.Equal(0, harness.Count<UnitsComponent>());
        Assert.Equal(0, harness.Count<CardsComponent>());
        Assert.Equal(0, harness.Count<LocationsComponent>());
        // The timer is still there and no version was stored, so the move was not half done and a
        // later start can still make it.
        Assert.True(Prefs.HasKey("rerollTime"));
        Assert.False(Prefs.HasKey(StartUpSystem.PlayerPrefsVersionKey));
        // The document and the configs still load; only the menu waits.
        Assert.Equal((1, 1, 0), (saves!.Served, configs!.Served, menu.Builds));
        // The menu gate is what uses up this marker; its presence shows that the gate never
        // passed.
        Assert.Equal(1, harness.Count<LoadConfigsCompletedMarker>());
    }

    [Fact]
    public void Repeated_names_follow_their_rules_units_and_chapters_refuse_them_and_cards_keep_the_first()
    {
        TestLog.ExpectError("Unit presets in 'Release/Units/': the code name 'Archer' is used by both 'Archer' and 'Bowman'. Each code name must be unique.");
        TestLog.ExpectError("Chapters in 'Release/Locations/': the name 'Chapter_1' is used twice. Each chapter name must be unique.");
        // The two presets differ in asset name but share the code name, which is the key for units
        // and cards; chapters are keyed by their asset name.
        var first = new UnitPresetSetting { name = "Archer", codeName = "Archer" };
        var second = new UnitPresetSetting { name = "Bowman", codeName = "Archer" };
        var chapter = new LocationsSettings { name = "Chapter_1" };

        // A clash gives false and an empty map, not a map holding the entries read before it.
        Assert.False(PresetMaps.TryMapUnits(harness.Context.Log, [first, second], "Release/Units/", out var units));
        Assert.Empty(units);
        Assert.False(PresetMaps.TryMapChapters(harness.Context.Log, [chapter, new LocationsSettings { name = "Chapter_1" }], "Release/Locations/", out var chapters));
        Assert.Empty(chapters);
        Assert.Single(harness.Lines(LogLevel.Error, "the name 'Chapter_1' is used twice"));
        // For cards a repeat is only a warning: the first preset stays and Bowman is dropped.
        Assert.Same(first, Assert.Single(PresetMaps.MapCards(harness.Context.Log, [first, second], "Release/Units/")).Value);
        Assert.Single(harness.Lines(LogLevel.Warning, "'Bowman' repeats the code name 'Archer'"));
        Assert.True(PresetMaps.TryMapChapters(harness.Context.Log, [chapter, new LocationsSettings { name = "Chapter_2" }], "Release/Locations/", out chapters));
        Assert.Equal(["Chapter_1", "Chapter_2"], chapters.Keys);
    }

    /// <summary>
    /// Each row pairs the error line to look for with a way to fail the check: a status other than
    /// 0, an exception, a cancellation. The rows are static and can't reach the test's own task, so
    /// they take it as an argument.
    /// </summary>
    public static TheoryData<string, Func<TaskCompletionSource<int>, bool>> FailedChecks => new()
    {
        { "Could not resolve all Firebase dependencies: 3", check => check.TrySetResult(3) },
        { "Firebase.FirebaseApp.CheckAndFixDependenciesAsync error", check => check.TrySetException(new IOException("disk gone")) },
        { "Firebase.FirebaseApp.CheckAndFixDependenciesAsync error", check => check.TrySetCanceled() },
    };

    [Theory]
    [MemberData(nameof(FailedChecks))]
    public void A_failed_store_check_is_logged_and_keeps_the_document_gate_shut(string error, Func<TaskCompletionSource<int>, bool> fail)
    {
        // These cover the three rows together; a single row logs just its own part of them.
        TestLog.ExpectError("Could not resolve all Firebase dependencies: 3");
        TestLog.ExpectError("Firebase.FirebaseApp.CheckAndFixDependenciesAsync error");
        TestLog.ExpectError("StartUpSystem.FirebaseInit: System.IO.IOException: disk gone");
        TestLog.ExpectError("StartUpSystem.FirebaseInit: System.Threading.Tasks.TaskCanceledException: A task was canceled.");
        Boot(serve: true);
        SignedIn();

        fail(dependencies);
        harness.Frames(30);

        Assert.Single(harness.Lines(LogLevel.Error, error));
        Assert.Equal((0, 0), (saves!.Served, menu.Builds));
        // The sign-in marker is used up when the document gate opens, so finding it still here
        // shows the gate stayed shut.
        Assert.Equal(1, harness.Count<AuthenticationCompletedComponent>());
    }

    [Fact]
    public void An_unreadable_cloud_setting_stops_the_start_up_with_an_error_and_no_collections()
    {
        TestLog.ExpectError("Release/CloudSetting.json is invalid: configurationVersion '1/../../users' may hold only letters, digits, '.', '-' and '_'..");
        TestLog.ExpectError("Start-up: the cloud setting 'Release/CloudSetting' can't be read, so the config documents can't be found. Start-up stops here.");
        // The version becomes one segment of the config path, as in
        // configurations/release/versions/1/data; with slashes in it, it would point at another
        // place, so the setting is refused as a whole.
        harness.Content.Write("Release/CloudSetting", """{ "$type": "CloudSetting", "configurationVersion": "1/../../users" }""");
        dependencies.SetResult(0);
        Boot(serve: true);
        SignedIn();

        harness.Frames(10);

        Assert.Single(harness.Lines(LogLevel.Error, "the cloud setting 'Release/CloudSetting' can't be read"));
        Assert.Equal(0, harness.Count<FirestoreCollectionsComponent>());
        // Sign-in and store check are both done, so only the missing collections keep the player
        // document from being asked for.
        Assert.Equal(0, saves!.Served);
    }

    [Fact]
    public void The_shipped_boot_and_cloud_settings_start_a_release_build_on_config_version_1()
    {
        // Reads the content folder next to the test binaries instead of the temporary one. Nothing
        // is booted; the settings are just loaded and compared.
        Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            Assert.False(Resources.Load<BootSetting>(BootSetting.Path)!.debug);
            Assert.Equal("1", Resources.Load<CloudSetting>("Release/CloudSetting")!.configurationVersion);
            // The shipped debug setting is on version 1 too, unlike the 7 that the test content
            // uses to tell the routings apart.
            Assert.Equal("1", Resources.Load<CloudSetting>("Debug/CloudSetting")!.configurationVersion);
        }
        finally
        {
            // Runs even when an assertion fails, so the engine's assets point at the harness's own
            // folder again.
            Resources.ContentRoot = harness.Content.Root;
        }
    }
}
