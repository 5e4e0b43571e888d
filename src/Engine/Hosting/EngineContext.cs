using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Ads;
using Kelvor.Engine.Services.Analytics;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Hosting;

/// <summary>
/// One running engine: its log, clocks, random generator, world and systems runner, main loop, assets, scenes, tweens,
/// pools, particles, physics, navigation, animators, sequence directors, UI and rendering registries, input, console, sound, preferences and the
/// outside services. The host owns it; systems, installers, components and scene objects reach it through their
/// <c>Context</c> and through members named like the services (<c>Time</c>, <c>Random</c>, <c>ObjectPool</c>, ...).
/// A fresh context is a fresh engine, so a relaunch makes a new one, and two contexts in one process share nothing.
/// </summary>
public sealed class EngineContext
{
    private DocumentStore? documentStore;
    private AnonymousAuth? anonymousAuth;
    private readonly Dictionary<Type, object> locals = [];

    public EngineContext()
        : this(world: null)
    {
    }

    /// <summary>The context of a world made on its own (<c>new World()</c>): that world is the context's world.</summary>
    internal EngineContext(World? world)
    {
        CrashReports = new CrashReports();
        Log = new Log(CrashReports);
        MainLoop = new MainLoop(Log);
        Resources = new Resources(Log, GlobalEvents);
        Clock = new Clock();
        Time = new Time(Log);
        Random = new Random();
        ConsoleVariables = new ConsoleVariables(Log);
        World = world ?? new World(this);
        Runner = new SystemsRunner(this);
        Lifecycle = new Lifecycle();
        SceneManager = new SceneManager(this);
        Tweens = new Tweens(this);
        ObjectPool = new ObjectPool(this);
        Prefs = new Prefs(Log);
        DeviceInfo = new DeviceInfo(Log);
        UiLayout = new UiLayout(Screen);
        EventSystem = new EventSystem(World, UiLayout);
        ConsoleActions = new ConsoleActions(Log);
        AudioEngine = new AudioEngine(Log);
        Analytics = new AnalyticsServices(this, dataFolder: null);
        RewardedVideo = new LocalRewardedVideoService(this, dataFolder: null);
        Purchasing = new LocalPurchasingService(this, dataFolder: null, catalogue: []);
    }

    /// <summary>This engine's log: its sinks hear only this engine's lines.</summary>
    public Log Log { get; }

    /// <summary>Where this engine's caught exceptions are reported.</summary>
    public CrashReports CrashReports { get; }

    /// <summary>The main-loop queue async continuations come back to; drained once a frame.</summary>
    public MainLoop MainLoop { get; }

    /// <summary>The assets loaded from the content folder; the same path gives the same instance in this engine.</summary>
    public Resources Resources { get; }

    /// <summary>The one world of this engine; it outlives every scene load.</summary>
    public World World { get; }

    /// <summary>Runs the enabled installers in their order.</summary>
    public SystemsRunner Runner { get; }

    /// <summary>Frame time: scaled and unscaled deltas, the time scale, totals and the frame count.</summary>
    public Time Time { get; }

    /// <summary>The wall clock (UTC and local now); tests and the virtual clock put a fake one in.</summary>
    public Clock Clock { get; }

    /// <summary>The run's one seedable random generator.</summary>
    public Random Random { get; }

    /// <summary>Loads, unloads and lists the scenes of this engine.</summary>
    public SceneManager SceneManager { get; }

    /// <summary>The running tweens and delayed calls.</summary>
    public Tweens Tweens { get; }

    /// <summary>The pools of the templates spawned in this engine.</summary>
    public ObjectPool ObjectPool { get; }

    /// <summary>The developer console's variables.</summary>
    public ConsoleVariables ConsoleVariables { get; }

    /// <summary>The local preferences; an in-memory store until the launch puts the data folder's in.</summary>
    public Prefs Prefs { get; }

    /// <summary>The drawing area the backend gives this engine.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Measures text: the backend's fonts in a window, fixed metrics headless.</summary>
    public TextMetrics TextMetrics { get; } = new();

    /// <summary>Lays out the live canvases; it holds the registries of canvases, layout groups and scroll views.</summary>
    public UiLayout UiLayout { get; }

    /// <summary>The look of the 3D scene: fog, ambient light, shadow colour.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The live cameras, lights and mesh renderers the backend draws.</summary>
    public RenderRegistry RenderRegistry { get; } = new();

    /// <summary>The live particle systems, trails and lines: stepped once a frame, drawn by the backend.</summary>
    public ParticleWorld Particles { get; } = new();

    /// <summary>Ray casts, kinematic bodies and trigger-enter over the live colliders.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>Moves the live navigation agents on the walkable board.</summary>
    public NavigationWorld Navigation { get; } = new();

    /// <summary>The grid graphs by number; graph 0 is the battle board.</summary>
    public GridGraphs GridGraphs { get; } = new();

    /// <summary>Steps the live animators.</summary>
    public Animators Animators { get; } = new();

    /// <summary>Plays the live sequence directors.</summary>
    public Timelines Timelines { get; } = new();

    /// <summary>Makes the global events forget what was published, at each frame's end.</summary>
    public GlobalEvents GlobalEvents { get; } = new();

    /// <summary>The pointer as read this frame.</summary>
    public Pointer Pointer { get; } = new();

    /// <summary>The keyboard as read this frame.</summary>
    public Keyboard Keyboard { get; } = new();

    /// <summary>The developer console that takes the keyboard this frame: the last one enabled, or null.</summary>
    public ConsoleOverlay? ConsoleOverlay { get; internal set; }

    /// <summary>Routes the pointer to the UI and, past it, to the world input.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The device's id and version, focus and pause; the launch puts the data folder's in.</summary>
    public DeviceInfo DeviceInfo { get; set; }

    /// <summary>When set, the frames record where their time goes (benchmarks); null otherwise.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>The haptics stand-in game code plays through.</summary>
    public Haptics Haptics { get; set; } = new();

    /// <summary>The developer console's named actions.</summary>
    public ConsoleActions ConsoleActions { get; }

    /// <summary>The sound engine game code plays through.</summary>
    public AudioEngine AudioEngine { get; }

    /// <summary>The analytics stand-ins; in memory until the launch puts the data folder's in.</summary>
    public AnalyticsServices Analytics { get; set; }

    /// <summary>The rewarded-video service; the local stand-in in memory until the launch sets one.</summary>
    public IRewardedVideoService RewardedVideo { get; set; }

    /// <summary>The in-app purchase service; the local stand-in with no products until the launch sets one.</summary>
    public IPurchasingService Purchasing { get; set; }

    /// <summary>The document store of this run; the launch sets it once the store file is open.</summary>
    public DocumentStore DocumentStore
    {
        get => Volatile.Read(ref documentStore)
            ?? throw new InvalidOperationException("No document store: the launch sets the context's DocumentStore after opening it.");
        set => Volatile.Write(ref documentStore, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Whether the launch has set <see cref="DocumentStore"/> (a store that failed to open leaves it unset).</summary>
    public bool HasDocumentStore => Volatile.Read(ref documentStore) is not null;

    /// <summary>The sign-in service of this run; the launch sets it once the store is open.</summary>
    public AnonymousAuth AnonymousAuth
    {
        get => Volatile.Read(ref anonymousAuth)
            ?? throw new InvalidOperationException("No sign-in service: the launch sets the context's AnonymousAuth after opening the document store.");
        set => Volatile.Write(ref anonymousAuth, value ?? throw new ArgumentNullException(nameof(value)));
    }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// The one <typeparamref name="T"/> of this engine, made on first use: where a layer above the engine keeps its
    /// per-run state and caches (what would otherwise be a static), so that it ends with the engine and two engines
    /// don't share it. Main-loop use only, like the rest of the context.
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        if (locals.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        locals.Add(typeof(T), made);
        return made;
    }
}
