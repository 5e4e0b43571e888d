using System.Numerics;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.DevTools.Report;
using Kelvor.Game.Presentation.LoadingScreen;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;
using static Kelvor.Game.Tests.Support.MainLoopCalls;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The whole game in the test process, launched exactly as the program launches it (the same scene builders and
/// system order, the real content, a save store in a data folder of its own) on the null backend and the virtual
/// clock, played by taps or by the bot. Each launch runs on a fresh engine of its own, so games run side by side in one
/// process without seeing each other. Every error logged fails the test (its log guard watches each launch) unless the
/// test declared it with <see cref="ExpectError"/> (by its exact message); so does a data folder that is left behind.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly bool ownsFolder;
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private GameLaunch launch;
    private NullBackend backend;
    private bool disposed;
    private readonly bool pickSkills;

    /// <param name="pickSkills">
    /// Whether the player takes the first skill the offer after a won fight lands on, as a person would before going
    /// on (the offer is modal); off for a test that plays the offer itself.
    /// </param>
    public GameFixture(int seed = 7, bool bot = false, int? botDifficulty = null, bool botWatchAds = false, string? dataFolder = null, bool debug = false,
        Func<string, Log, DocumentStore>? openStore = null, bool pickSkills = true)
    {
        this.pickSkills = pickSkills && !bot;
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "kelvor-e2e-" + Guid.NewGuid().ToString("N"));
        Options = new GameLaunchOptions
        {
            DataFolder = DataFolder,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DeviceId = "e2e-device",
            Seed = seed,
            VirtualClock = true,
            Bot = bot,
            BotDifficulty = botDifficulty,
            BotWatchAds = botWatchAds,
            Debug = debug,
            OpenStore = openStore,
        };
        (launch, backend) = Start(Options);
    }

    public string DataFolder { get; }

    public GameLaunchOptions Options { get; private set; }

    public MemoryLogSink LogSink { get; } = new();

    public GameLaunch Launch => launch;

    public GameHost Host => launch.Host;

    /// <summary>The engine of the current launch (a relaunch makes a new one).</summary>
    public EngineContext Context => launch.Context;

    public RunReport Report => launch.Report;

    public DocumentStore Store => launch.Store ?? throw new InvalidOperationException("The save store didn't open.");

    public World World => Context.World;

    public long Frame => launch.Host.FrameCount;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Tick();
    }

    /// <summary>
    /// When picking skills and a skill offer is open (it covers the screen until a pick), the frames until its reels land
    /// and the pick closes it, as a person would pick before tapping anything else.
    /// </summary>
    private void FinishSkillOffer()
    {
        if (!pickSkills) return;
        for (var i = 0; i < 300 && WindowShown(Kelvor.Game.Combat.Skills.SkillRewardWindowSystem.SkillPickWindow); i++) Tick();
    }

    /// <summary>One frame; then, when picking skills, a tap on the first landed reel of an open skill offer.</summary>
    private void Tick()
    {
        Host.Tick(1f / 30f);
        if (!pickSkills) return;
        World.Commit();
        foreach (var reel in World.Filter.With<Kelvor.Game.Combat.Skills.SkillSpinnerComponent>().With<Kelvor.Game.Presentation.Buttons.ButtonComponent>().Build())
        {
            if (reel.Get<Kelvor.Game.Presentation.Buttons.ButtonComponent>().button is not { } button || !button.IsInteractable()) continue;
            button.Click();
            return;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test if it still doesn't after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Tick();
        }

        Assert.True(condition(), $"After {maxFrames} frames: {what}. Errors: {string.Join(" | ", Errors())}");
    }

    /// <summary>Runs until the Shop state of the battle scene shows (the menu over the board) and BATTLE can be pressed.</summary>
    public void RunToShop(int maxFrames = 600) => RunUntil(InShop, maxFrames, "the shop never opened with BATTLE to press");

    /// <summary>Whether the Shop state of the battle scene shows (the menu over the board) with BATTLE to press.</summary>
    public bool InShop() =>
        BattleStateIs(BattleStatesComponent.BattleStateType.Shop) && Has<BattleShopInitializedMarker>() && BattleButtonReady() && !LoadingPanelShown();

    /// <summary>Whether the loading panel still covers the screen.</summary>
    public bool LoadingPanelShown()
    {
        World.Commit();
        foreach (var entity in World.Filter.With<LoadingScreenComponent>().Build())
        {
            if (entity.Get<LoadingScreenComponent>().gameObject.ActiveInHierarchy) return true;
        }

        return false;
    }

    /// <summary>Whether a battle button can be pressed now.</summary>
    public bool BattleButtonReady()
    {
        World.Commit();
        foreach (var entity in World.Filter.With<BattleButtonComponent>().Build())
        {
            if (entity.Get<BattleButtonComponent>().button.IsInteractable()) return true;
        }

        return false;
    }

    /// <summary>Runs until <paramref name="matches"/> matches have been played in all (ended, and the shop back).</summary>
    public void RunMatches(int matches, int maxFrames) =>
        RunUntil(() => Report.MatchesPlayed >= matches, maxFrames, $"{matches} matches weren't played (played {Report.MatchesPlayed})");

    /// <summary>
    /// A tap at (<paramref name="x"/>, <paramref name="y"/>), each from 0 to 1 from the top left of the screen: down
    /// in one frame, up in the next.
    /// </summary>
    public void Tap(float x, float y)
    {
        FinishSkillOffer();
        backend.Pointer.MoveTo(ScreenPoint(x, y));
        backend.Pointer.Press();
        Frames(1);
        backend.Pointer.Release();
        Frames(1);
    }

    /// <summary>A drag from one point to another in <paramref name="steps"/> frames, then the release.</summary>
    public void Drag(float x, float y, float toX, float toY, int steps = 10)
    {
        FinishSkillOffer();
        backend.Pointer.MoveTo(ScreenPoint(x, y));
        backend.Pointer.Press();
        Frames(1);
        for (var step = 1; step <= steps; step++)
        {
            backend.Pointer.MoveTo(Vector2.Lerp(ScreenPoint(x, y), ScreenPoint(toX, toY), (float)step / steps));
            Frames(1);
        }

        backend.Pointer.Release();
        Frames(1);
    }

    public bool Has<T>()
        where T : struct
    {
        World.Commit();
        return !World.Filter.With<T>().Build().IsEmpty();
    }

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;

    public bool BattleStateIs(BattleStatesComponent.BattleStateType state)
    {
        World.Commit();
        foreach (var entity in World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build())
        {
            return entity.Get<BattleStatesComponent>().battleState == state;
        }

        return false;
    }

    /// <summary>The player's document as the store holds it now (after every write issued so far).</summary>
    public IReadOnlyDictionary<string, object?> PlayerDocument()
    {
        string userId;
        if (Options.OpenStore is not null)
        {
            // A server keeps the sign-in itself.
            userId = Context.AnonymousAuth.CurrentUser?.UserId ?? throw new InvalidOperationException("Nobody signed in.");
        }
        else
        {
            var auth = OffMainLoop(() => Store.Collection("_auth").Document("anonymous").GetSnapshotAsync()).GetAwaiter().GetResult();
            Assert.True(auth.Exists, "Nobody signed in.");
            userId = (string)auth.ToDictionary()["userId"]!;
        }

        var player = OffMainLoop(() => Store.Collection("users").Document(userId).GetSnapshotAsync()).GetAwaiter().GetResult();
        Assert.True(player.Exists, "The player's document wasn't created.");
        return player.ToDictionary();
    }

    /// <summary>Closes the game (every queued write lands, as on a normal quit) and starts it again on the same data folder.</summary>
    public void Relaunch(Func<GameLaunchOptions, GameLaunchOptions>? change = null)
    {
        launch.Dispose();
        Context.Log.RemoveSink(LogSink);
        Options = change?.Invoke(Options) ?? Options;
        (launch, backend) = Start(Options);
    }

    /// <summary>Declares an error the test provokes: it is logged with exactly <paramref name="message"/>.</summary>
    public void ExpectError(string message)
    {
        TestLog.ExpectError(message);
    }

    /// <summary>
    /// Makes this a returning player who has finished every tutorial (for a test about something else): once the new
    /// player's document is stored, the game closes, {"tutorials": {name: true}} is merged into the document for every
    /// tutorial of the content, and the game starts again.
    /// </summary>
    public void FinishTutorialsBeforehand()
    {
        RunUntil(() => TryPlayerDocument() is not null, 300, "the player's document wasn't stored");
        var done = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var tutorial in Context.Resources.LoadAll<Kelvor.Game.Shared.Tutorial.TutorialObject>(Kelvor.Game.Scenes.TutorialBuilder.Folder))
            done[tutorial.name] = true;
        RelaunchWithPlayerFields(new Dictionary<string, object?> { ["tutorials"] = done });
    }

    /// <summary>The errors logged so far.</summary>
    public List<string> Errors() =>
        [.. LogSink.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Message)];

    public List<string> Warnings() =>
        [.. LogSink.Entries.Where(static e => e.Level == LogLevel.Warning).Select(static e => e.Message)];

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            launch.Dispose();
        }
        finally
        {
            Context.Log.RemoveSink(LogSink);
            SynchronizationContext.SetSynchronizationContext(previousContext);
            if (ownsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        }

        // Undeclared errors fail the test through its log guard, which watches this engine's log; failing here as well
        // would throw over the test's own failed assertion when the fixture is disposed while that unwinds.
    }

    /// <summary>
    /// Launches on a fresh engine whose log this fixture records and the test's guard watches from the first line the
    /// launch writes (a store that won't open logs before the first frame).
    /// </summary>
    private (GameLaunch, NullBackend) Start(GameLaunchOptions options)
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        context.Log.AddSink(LogSink);
        var backend = new NullBackend();
        return (GameLaunch.Start(options, backend, context), backend);
    }

    private Vector2 ScreenPoint(float x, float y) => new(x * Context.Screen.width, (1f - y) * Context.Screen.height);

    /// <summary>A tap on the centre of a UI element as it lies on the screen now.</summary>
    public void TapOn(Kelvor.Engine.Scene.Component element)
    {
        var (x, y) = ScreenFractionOf(element);
        Tap(x, y);
    }

    /// <summary>The first entity with <typeparamref name="T"/>'s value, or the default when none exists.</summary>
    public T FirstOrDefault<T>()
        where T : struct
    {
        World.Commit();
        return World.Filter.With<T>().Build().TryFirst(out var entity) ? entity.Get<T>() : default;
    }

    /// <summary>
    /// A press held still for <paramref name="holdFrames"/> frames (a long press), then a drag to the second point in
    /// <paramref name="steps"/> frames and the release.
    /// </summary>
    public void HoldAndDrag(float x, float y, float toX, float toY, int holdFrames, int steps = 10)
    {
        FinishSkillOffer();
        backend.Pointer.MoveTo(ScreenPoint(x, y));
        backend.Pointer.Press();
        Frames(holdFrames);
        for (var step = 1; step <= steps; step++)
        {
            backend.Pointer.MoveTo(Vector2.Lerp(ScreenPoint(x, y), ScreenPoint(toX, toY), (float)step / steps));
            Frames(1);
        }

        backend.Pointer.Release();
        Frames(1);
    }

    /// <summary>Where the centre of a UI element shows on the screen now, as fractions from the top left.</summary>
    public static (float x, float y) ScreenFractionOf(Kelvor.Engine.Scene.Component element)
    {
        var rect = Kelvor.Engine.Ui.RectTransform.Of(element.GameObject).GetScreenRect();
        var screen = element.Context.Screen;
        return (rect.center.X / screen.width, 1f - rect.center.Y / screen.height);
    }

    /// <summary>Whether the window named <paramref name="name"/> is open.</summary>
    public bool WindowShown(string name)
    {
        World.Commit();
        foreach (var entity in World.Filter.With<WindowComponent>().With<ActiveWindowMarker>().Build())
        {
            if (entity.Get<WindowComponent>().windowName == name) return true;
        }

        return false;
    }

    /// <summary>The wallet's balance of <paramref name="type"/> as the game shows it now (0 without a wallet).</summary>
    public int Balance(Kelvor.Game.Shared.CurrencyType type) => FirstOrDefault<Kelvor.Game.Meta.Wallet.WalletComponent>() is { currencies: not null } wallet
        ? wallet.GetValue(type)
        : 0;

    /// <summary>
    /// Closes the game and starts it again with <paramref name="fields"/> merged (key by key) into the player's stored
    /// document before its first frame, so the new run loads the edited document.
    /// </summary>
    public void RelaunchWithPlayerFields(IReadOnlyDictionary<string, object?> fields)
    {
        var auth = OffMainLoop(() => Store.Collection("_auth").Document("anonymous").GetSnapshotAsync()).GetAwaiter().GetResult();
        Assert.True(auth.Exists, "Nobody signed in.");
        var userId = (string)auth.ToDictionary()["userId"]!;
        Relaunch();
        OffMainLoop(() => Store.Collection("users").Document(userId).MergeAsync(fields)).GetAwaiter().GetResult();
    }

    /// <summary>The player's document as the store holds it now, or null while nobody is signed in or it isn't created yet.</summary>
    public IReadOnlyDictionary<string, object?>? TryPlayerDocument()
    {
        var auth = OffMainLoop(() => Store.Collection("_auth").Document("anonymous").GetSnapshotAsync()).GetAwaiter().GetResult();
        if (!auth.Exists || auth.ToDictionary()["userId"] is not string userId) return null;
        var player = OffMainLoop(() => Store.Collection("users").Document(userId).GetSnapshotAsync()).GetAwaiter().GetResult();
        return player.Exists ? player.ToDictionary() : null;
    }

    /// <summary>Where a world point shows on the screen now, as fractions from the top left (for <see cref="Tap"/> and <see cref="Drag"/>).</summary>
    public (float x, float y) ScreenFractionOf(Vector3 world)
    {
        var camera = Context.RenderRegistry.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var viewport = camera.WorldToViewportPoint(world);
        return (viewport.X, 1f - viewport.Y);
    }

    /// <summary>
    /// Closes the game and starts it again with the stored body of one document replaced as raw text (which need not be
    /// JSON) before its first frame; returns the body as it is stored then, for comparing later.
    /// </summary>
    public string RelaunchWithStoredBody(string collection, string id, string body)
    {
        Relaunch();
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(DataFolder, GameServices.StoreFileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE documents SET body = $body WHERE collection = $collection AND id = $id";
        command.Parameters.AddWithValue("$body", body);
        command.Parameters.AddWithValue("$collection", collection);
        command.Parameters.AddWithValue("$id", id);
        Assert.Equal(1, command.ExecuteNonQuery());
        return StoredBody(collection, id)!;
    }

    /// <summary>The stored body of a document as raw text, or null when there is none.</summary>
    public string? StoredBody(string collection, string id)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(DataFolder, GameServices.StoreFileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM documents WHERE collection = $collection AND id = $id";
        command.Parameters.AddWithValue("$collection", collection);
        command.Parameters.AddWithValue("$id", id);
        return command.ExecuteScalar() as string;
    }

    /// <summary>A key pressed in one frame and released in the next.</summary>
    public void PressKey(Kelvor.Engine.Input.Key key)
    {
        backend.Keyboard.Press(key);
        Frames(1);
        backend.Keyboard.Release(key);
        Frames(1);
    }

    /// <summary>The developer console of a debug run (null in a release run).</summary>
    public Kelvor.Engine.DevConsole.ConsoleOverlay? Console => Context.ConsoleOverlay;

    /// <summary>
    /// Presses a console action as a tester does: the backquote opens the console, a tap on the action's button, the
    /// backquote closes it again.
    /// </summary>
    public void PressConsoleAction(string name)
    {
        var console = Console ?? throw new InvalidOperationException("There is no developer console (not a debug run?).");
        if (!console.IsOpen) PressKey(Kelvor.Engine.Input.Key.Backquote);
        var button = console.ActionButton(name) ?? throw new InvalidOperationException($"The console has no action \"{name}\".");
        TapOn(button);
        PressKey(Kelvor.Engine.Input.Key.Backquote);
    }

    /// <summary>The coins the completed progression quests have paid, by the quests config.</summary>
    public int CompletedQuestCoins()
    {
        World.Commit();
        var configs = World.Filter.With<Kelvor.Game.Core.Configs.QuestsCloudDataComponent>().Build();
        if (!configs.TryFirst(out var config)) return 0;
        var quests = config.Get<Kelvor.Game.Core.Configs.QuestsCloudDataComponent>().quests.progression ?? [];
        var coins = 0;
        foreach (var held in World.Filter.With<Kelvor.Game.Meta.Quests.PlayerProgressionQuestProgressComponent>()
                     .With<Kelvor.Game.Meta.Quests.PlayerProgressionQuestCompletedMarker>().Build())
        {
            var id = held.Get<Kelvor.Game.Meta.Quests.PlayerProgressionQuestProgressComponent>().id;
            foreach (var quest in quests)
            {
                if (quest.id != id) continue;
                foreach (var currency in quest.rewards.currency ?? [])
                {
                    if (currency.type == Kelvor.Game.Shared.CurrencyType.Coins) coins += currency.amount;
                }
            }
        }

        return coins;
    }

    /// <summary>The player's "quests" field with every quest of the config held and completed (for a run without quest rewards).</summary>
    public List<object?> CompletedQuestsField()
    {
        World.Commit();
        var quests = World.Filter.With<Kelvor.Game.Core.Configs.QuestsCloudDataComponent>().Build().First()
            .Get<Kelvor.Game.Core.Configs.QuestsCloudDataComponent>().quests.progression ?? [];
        return [.. quests.Select(static quest => (object?)new Dictionary<string, object?>
        {
            ["id"] = quest.id,
            ["completed"] = true,
            ["target"] = new Dictionary<string, object?> { ["type"] = 0L, ["value"] = 0L },
        })];
    }
}
