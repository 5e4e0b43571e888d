using System.Reflection;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Ecs;

/// <summary>
/// An ordered group of systems switched on and off together. Enabling runs every awake in list order at once;
/// disabling runs every dispose at once. A group enabled during a frame's updates first updates in the next frame.
/// </summary>
public sealed class Installer
{
    private readonly List<ISystem> systems = [];
    private IUpdateSystem[] updates = [];
    private ILateUpdateSystem[] lateUpdates = [];
    private IFixedSystem[] fixedUpdates = [];

    public Installer(string name, params ISystem[] systems)
    {
        Name = name;
        this.systems.AddRange(systems);
    }

    public string Name { get; }

    public IReadOnlyList<ISystem> Systems => systems;

    public bool IsEnabled { get; private set; }

    private World? world;

    /// <summary>
    /// The world the systems work on: the one of the scene it is placed in (or the runner it is registered with),
    /// unless set before.
    /// </summary>
    public World World
    {
        get => world ?? throw new InvalidOperationException(
            $"Installer {Name} belongs to no world yet: place it in a scene, register it, or set its World.");
        set => world = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The engine the systems run in.</summary>
    public EngineContext Context => World.Context;

    // The services of the installer's engine, under the names game code knows them by (Time.deltaTime, ObjectPool.Spawn, ...).
    public Log Log => Context.Log;

    public Time Time => Context.Time;

    public Clock Clock => Context.Clock;

    public Random Random => Context.Random;

    public MainLoop MainLoop => Context.MainLoop;

    public Resources Resources => Context.Resources;

    public SceneManager SceneManager => Context.SceneManager;

    public Tweens Tweens => Context.Tweens;

    public ObjectPool ObjectPool => Context.ObjectPool;

    public PhysicsWorld Physics => Context.Physics;

    public NavigationWorld Navigation => Context.Navigation;

    public GridGraphs GridGraphs => Context.GridGraphs;

    public Animators Animators => Context.Animators;

    public GlobalEvents GlobalEvents => Context.GlobalEvents;

    public Screen Screen => Context.Screen;

    public TextMetrics TextMetrics => Context.TextMetrics;

    public UiLayout UiLayout => Context.UiLayout;

    public EventSystem EventSystem => Context.EventSystem;

    public RenderSettings RenderSettings => Context.RenderSettings;

    public RenderRegistry RenderRegistry => Context.RenderRegistry;

    public Input.Pointer Pointer => Context.Pointer;

    public Keyboard Keyboard => Context.Keyboard;

    public ConsoleVariables ConsoleVariables => Context.ConsoleVariables;

    public ConsoleActions ConsoleActions => Context.ConsoleActions;

    public AudioEngine AudioEngine => Context.AudioEngine;

    public Prefs Prefs => Context.Prefs;

    public Haptics Haptics => Context.Haptics;

    public DeviceInfo DeviceInfo => Context.DeviceInfo;

    public SystemsRunner? Runner { get; internal set; }

    internal long Order { get; set; }

    /// <summary>Takes <paramref name="owner"/> as the world unless one was set.</summary>
    internal void AdoptWorld(World owner) => world ??= owner;

    internal long Registration { get; set; }

    internal int EnabledFrame { get; private set; } = -1;

    /// <summary>Adds a system at the end of the list; only while the group is off.</summary>
    public Installer Add(ISystem system)
    {
        if (IsEnabled) throw new InvalidOperationException($"Installer {Name} is enabled; systems are added while it is off.");
        systems.Add(system);
        return this;
    }

    public void Enable()
    {
        if (IsEnabled) return;
        IsEnabled = true;
        EnabledFrame = Runner?.Frame ?? -1;
        updates = systems.OfType<IUpdateSystem>().ToArray();
        lateUpdates = systems.OfType<ILateUpdateSystem>().ToArray();
        fixedUpdates = systems.OfType<IFixedSystem>().ToArray();
        foreach (var system in systems)
        {
            system.World = World;
        }

        foreach (var system in systems)
        {
            if (!IsEnabled) return;
            SystemCalls.Awake(system);
        }
    }

    public void Disable()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        foreach (var system in systems) SystemCalls.Dispose(system);
    }

    /// <summary>
    /// A copy of a template group: fresh instances of the same system types with the template systems' public
    /// field values, registered in the template's place in the run order.
    /// </summary>
    public static Installer CopyOf(Installer template, string? name = null)
    {
        var copy = new Installer(name ?? template.Name) { world = template.world };
        foreach (var system in template.systems)
        {
            var type = system.GetType();
            var fresh = (ISystem)(Activator.CreateInstance(type)
                ?? throw new InvalidOperationException($"Can't create a copy of system {type.Name}."));
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly) continue;
                field.SetValue(fresh, field.GetValue(system));
            }

            copy.systems.Add(fresh);
        }

        template.Runner?.RegisterBeside(copy, template);
        return copy;
    }

    internal bool RunsIn(int frame) => IsEnabled && EnabledFrame != frame;

    internal void RunUpdate(int frame, float deltaTime)
    {
        var list = updates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.Update(list[i], deltaTime);
        }
    }

    internal void RunLateUpdate(int frame, float deltaTime)
    {
        var list = lateUpdates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.LateUpdate(list[i], deltaTime);
        }
    }

    internal void RunFixed(int frame, float deltaTime)
    {
        var list = fixedUpdates;
        for (var i = 0; i < list.Length; i++)
        {
            if (!RunsIn(frame)) return;
            SystemCalls.Fixed(list[i], deltaTime);
        }
    }

    public override string ToString() => $"Installer {Name}{(IsEnabled ? " (on)" : "")}";
}
