using System.Globalization;
using System.Text;
using Kelvor.Engine;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Tests.Support.MainLoopCalls;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// A fresh world with the collections singleton, an in-memory store, a signed-in player, a fake clock at
/// <see cref="Start"/>, this device's id and the main loop installed on the test thread, with the log recorded, all on
/// an engine of its own. Systems run through installers on its runner; <see cref="Frame"/> runs updates, the main-loop
/// pump (committing after each continuation) and late updates, as the host does. Disposing disables the systems,
/// destroys the objects, closes the store and gives the test thread its synchronization context back.
/// </summary>
internal sealed class PersistenceHarness : IDisposable
{
    public const string ThisDevice = "device-this";
    public const string OtherDevice = "device-other";
    public const string ConfigsPath = "configurations/release/versions/1/data";

    public static readonly DateTime Start = new(2030, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly List<Installer> installers = [];
    private readonly List<SceneObject> objects = [];

    public PersistenceHarness()
    {
        TestLog.Watch(Context.Log);
        Context.MainLoop.Install();
        World = Context.World;
        Context.Clock.Current = ClockNow;
        Context.DeviceInfo = new DeviceInfo(Context.Log, deviceIdOverride: ThisDevice);
        Context.Log.AddSink(LogSink);

        Store = DocumentStore.InMemory(Context.Log);
        Users = Store.Collection("users");
        Configs = Store.Collection(ConfigsPath);
        var auth = new AnonymousAuth(Store);
        Context.AnonymousAuth = auth;
        var signIn = auth.SignInAnonymouslyAsync();
        Settle();
        UserId = signIn.Result.UserId;

        Collections = World.CreateEntity();
        Collections.Set(new FirestoreCollectionsComponent { users = Users, configs = Configs });
        World.Commit();
    }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The engine the systems run in.</summary>
    public EngineContext Context { get; } = new();

    public World World { get; }

    public FakeClock ClockNow { get; } = new(Start);

    public MemoryLogSink LogSink { get; } = new();

    public DocumentStore Store { get; }

    public FaultInjector Faults => Store.Faults;

    public CollectionReference Users { get; }

    public CollectionReference Configs { get; }

    public Entity Collections { get; }

    public string UserId { get; }

    public DocumentReference PlayerDocument => Users.Document(UserId);

    /// <summary>Installs and enables a group of systems after the groups installed before.</summary>
    public void Install(params ISystem[] systems)
    {
        var installer = new Installer($"group {installers.Count}", systems);
        Context.Runner.Register(installer, installers.Count);
        installers.Add(installer);
        OnMainLoop(installer.Enable);
    }

    /// <summary>A live scene object with the provider, bound at once.</summary>
    public T Provide<T>()
        where T : EntityProvider, new()
    {
        var owner = new SceneObject(Context, typeof(T).Name);
        objects.Add(owner);
        T? provider = null;
        OnMainLoop(() => provider = owner.AddComponent<T>());
        return provider!;
    }

    public void Frame(float deltaTime = 1f / 30f) => OnMainLoop(() =>
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        Context.MainLoop.Pump(World.Commit);
        runner.RunLateUpdate(deltaTime);
    });

    /// <summary>Advances the clock, runs a frame and lets every store operation it started play out.</summary>
    public void Step(double seconds)
    {
        ClockNow.Advance(TimeSpan.FromSeconds(seconds));
        Frame();
        Settle();
    }

    /// <summary>
    /// Waits for every store operation issued so far and runs the continuations they posted, again and again until
    /// none starts a new one. A barrier read is queued behind the work each round, so it takes one injected
    /// <see cref="FaultInjector.FailNext"/> fault when one is left: inject those just before the frame that uses them.
    /// </summary>
    public void Settle()
    {
        for (var round = 0; round < 100; round++)
        {
            OffMainLoop(() => Store.Collection("_barrier").Document("barrier").GetSnapshotAsync()).Wait();
            var ran = 0;
            OnMainLoop(() => ran = Context.MainLoop.Pump(World.Commit));
            if (ran == 0) return;
        }

        throw new InvalidOperationException("The main loop kept receiving work for 100 rounds.");
    }

    /// <summary>
    /// Runs game code with the main loop's own context, as the game's main thread does: what it awaits comes back
    /// through the main loop, and the test framework's context (which waits for every operation it sees posted) stays
    /// out of it, so a completion the test leaves unpumped doesn't hold the test runner.
    /// </summary>
    private void OnMainLoop(Action body)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context.MainLoop.Context);
        try
        {
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;

    public void Write(DocumentReference document, object record) => OffMainLoop(() => document.SetAsync(record)).Wait();

    public void Delete(DocumentReference document) => OffMainLoop(document.DeleteAsync).Wait();

    public DocumentSnapshot Read(DocumentReference document) => OffMainLoop(document.GetSnapshotAsync).Result;

    public void SeedShippedConfigs(bool debug = false) =>
        OffMainLoop(() => ConfigSeeder.SeedAsync(Context.Log, Configs, ConfigSeeder.SeedFolder(ContentRoot, debug))).Wait();

    /// <summary>The messages of the recorded lines of <paramref name="level"/> that contain <paramref name="text"/>.</summary>
    public List<string> Lines(LogLevel level, string text) =>
        LogSink.Entries.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>A document tree as JSON text with keys sorted, for comparing documents whole.</summary>
    public static string Canonical(object? value)
    {
        var text = new StringBuilder();
        Append(text, value);
        return text.ToString();
    }

    public void Dispose()
    {
        foreach (var installer in installers) installer.Disable();
        foreach (var owner in objects) SceneObject.Destroy(owner);
        Context.Log.RemoveSink(LogSink);
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Store.Dispose();
    }

    private static void Append(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                text.Append('"').Append(s).Append('"');
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case DateTime time:
                text.Append("ts(").Append(time.ToString("O", CultureInfo.InvariantCulture)).Append(')');
                break;
            case long or double:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case IReadOnlyDictionary<string, object?> map:
                text.Append('{');
                foreach (var key in map.Keys.Order(StringComparer.Ordinal))
                {
                    text.Append('"').Append(key).Append("\":");
                    Append(text, map[key]);
                    text.Append(',');
                }
                text.Append('}');
                break;
            case IEnumerable<object?> list:
                text.Append('[');
                foreach (var item in list)
                {
                    Append(text, item);
                    text.Append(',');
                }
                text.Append(']');
                break;
            default:
                throw new ArgumentException($"Not a document value: {value.GetType().Name}.");
        }
    }
}
