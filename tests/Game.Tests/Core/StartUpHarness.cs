using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Tests.Support;
using static Kelvor.Game.Tests.Support.MainLoopCalls;

namespace Kelvor.Game.Tests.Core;

/// <summary>
/// A fresh engine (its world, scene manager and main loop, installed on the test thread), a content folder of its own
/// (<see cref="StartUpContent"/>), an in-memory store with the sign-in service on it and a crash reporter, with the log
/// recorded. A <see cref="Frame"/> goes the way the host's does: updates, main-loop continuations, tweens, late updates,
/// then the scene loads asked for. Disposing closes the store, removes the content folder and gives the test thread its
/// synchronization context back.
/// </summary>
internal sealed class StartUpHarness : IDisposable
{
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public StartUpHarness(StoreOptions? storeOptions = null)
    {
        TestLog.Watch(Context.Log);
        Context.MainLoop.Install();
        World = Context.World;
        Crashes = new LocalCrashReporter(filePath: null, Context.Clock, Context.Log);
        Context.CrashReports.Current = Crashes;
        Context.Log.AddSink(LogSink);
        Content = new StartUpContent(Context.Resources);

        Store = DocumentStore.InMemory(Context.Log, storeOptions);
        Context.DocumentStore = Store;
        Auth = new AnonymousAuth(Store);
        Context.AnonymousAuth = Auth;
    }

    /// <summary>The engine the scenes run in.</summary>
    public EngineContext Context { get; } = new();

    public World World { get; }

    public SystemsRunner Runner => Context.Runner;

    public SceneManager SceneManager => Context.SceneManager;

    public StartUpContent Content { get; }

    public DocumentStore Store { get; }

    public AnonymousAuth Auth { get; }

    public LocalCrashReporter Crashes { get; }

    public MemoryLogSink LogSink { get; } = new();

    public TestScene Register(string name, Func<ISystem[]> systems, Action<GameScene>? build = null)
    {
        var scene = new TestScene(name, systems, build);
        SceneManager.Register(scene);
        return scene;
    }

    /// <summary>Loads a scene alone at once, as the program loads its first scene.</summary>
    public void Load(string name) => OnMainLoop(() =>
    {
        SceneManager.LoadSceneAsync(name);
        SceneManager.ApplyPending();
    });

    /// <summary>Runs the update systems only: continuations stay queued until <see cref="Pump"/>.</summary>
    public void Update(float deltaTime = 1f / 30f) => OnMainLoop(() =>
    {
        Runner.BeginFrame();
        Runner.RunUpdate(deltaTime);
    });

    public int Pump()
    {
        var ran = 0;
        OnMainLoop(() => ran = Context.MainLoop.Pump(World.Commit));
        return ran;
    }

    public void Frame(float deltaTime = 1f / 30f) => OnMainLoop(() =>
    {
        Update(deltaTime);
        Pump();
        Context.Tweens.Update(deltaTime, deltaTime, deltaTime);
        Runner.RunLateUpdate(deltaTime);
        SceneManager.ApplyPending();
    });

    public void Frames(int count, float deltaTime = 1f / 30f)
    {
        for (var i = 0; i < count; i++) Frame(deltaTime);
    }

    /// <summary>A frame, then every store operation issued so far played out (<see cref="Settle"/>).</summary>
    public void Step(float deltaTime = 1f / 30f)
    {
        Frame(deltaTime);
        Settle();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still doesn't after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 200)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>
    /// Waits for every store operation issued so far (a barrier read queued behind them) and runs the continuations they
    /// posted, round after round until none comes.
    /// </summary>
    public void Settle()
    {
        for (var round = 0; round < 100; round++)
        {
            OffMainLoop(() => Store.Collection("_barrier").Document("barrier").GetSnapshotAsync()).Wait();
            if (Pump() == 0) return;
        }

        throw new InvalidOperationException("The main loop kept receiving work for 100 rounds.");
    }

    public Entity Create<T>(T component)
        where T : struct => World.CreateWith(component);

    public int Count<T>()
        where T : struct => World.GetStash<T>().Count;

    /// <summary>The living entities holding <typeparamref name="T"/>, in creation order.</summary>
    public List<Entity> With<T>()
        where T : struct => World.GetAllEntities().Where(e => e.Has<T>()).ToList();

    /// <summary>The messages of the recorded lines of <paramref name="level"/> that contain <paramref name="text"/>.</summary>
    public List<string> Lines(LogLevel level, string text) =>
        LogSink.Entries.Where(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>
    /// Runs game code with the current run's main-loop context, as the game's main thread does, so the store calls it
    /// makes answer through the main loop (the test framework's own context stays out of them) and a restart's new run
    /// doesn't outlive the call.
    /// </summary>
    public void OnMainLoop(Action body)
    {
        var mainLoop = Context.MainLoop;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainLoop.Context);
        try
        {
            body();
        }
        finally
        {
            // A restart in the call began a new run: code after it (and the caller's next call) goes on in that run.
            SynchronizationContext.SetSynchronizationContext(previous is MainLoopSynchronizationContext ? mainLoop.Context : previous);
        }
    }

    public void Dispose()
    {
        Context.Log.RemoveSink(LogSink);
        SynchronizationContext.SetSynchronizationContext(previousContext);
        Content.Dispose();
        Store.Dispose();
    }
}
