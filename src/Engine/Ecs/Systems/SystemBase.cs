/*
 * Supplies the base classes a concrete system derives from, so that it holds only its own
 * behaviour. An Installer assigns World to its whole group, then calls OnAwake on each system in
 * list order; disabling the group calls Dispose. The service properties go through World to its
 * Context on each access and cache nothing, so they follow World if it is reassigned. The kind
 * interface that a derived class carries decides which of the installer's run lists it joins.
 */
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
/// Common base of the system kinds: the world, empty awake and dispose steps, and the services of the world's engine
/// under the names game code knows them by (<c>Time.deltaTime</c>, <c>Random.value</c>, <c>ObjectPool.Spawn</c>, ...).
/// </summary>
public abstract class SystemBase : ISystem
{
    /// <summary>
    /// Null until the installer is enabled, so a constructor or field initializer that reads
    /// Context or a service throws.
    /// </summary>
    public World World { get; set; } = null!;

    /// <summary>The engine this system runs in: its world's context.</summary>
    public EngineContext Context => World.Context;

    // The services of the system's engine, under the names game code knows them by (Time.deltaTime, ObjectPool.Spawn, ...).
    protected Log Log => Context.Log;

    protected Time Time => Context.Time;

    protected Clock Clock => Context.Clock;

    protected Random Random => Context.Random;

    protected MainLoop MainLoop => Context.MainLoop;

    protected Resources Resources => Context.Resources;

    protected SceneManager SceneManager => Context.SceneManager;

    protected Tweens Tweens => Context.Tweens;

    protected ObjectPool ObjectPool => Context.ObjectPool;

    protected PhysicsWorld Physics => Context.Physics;

    protected NavigationWorld Navigation => Context.Navigation;

    protected GridGraphs GridGraphs => Context.GridGraphs;

    protected Animators Animators => Context.Animators;

    protected GlobalEvents GlobalEvents => Context.GlobalEvents;

    protected Screen Screen => Context.Screen;

    protected TextMetrics TextMetrics => Context.TextMetrics;

    protected UiLayout UiLayout => Context.UiLayout;

    protected EventSystem EventSystem => Context.EventSystem;

    protected RenderSettings RenderSettings => Context.RenderSettings;

    protected RenderRegistry RenderRegistry => Context.RenderRegistry;

    protected Pointer Pointer => Context.Pointer;

    protected Keyboard Keyboard => Context.Keyboard;

    protected ConsoleVariables ConsoleVariables => Context.ConsoleVariables;

    protected ConsoleActions ConsoleActions => Context.ConsoleActions;

    protected AudioEngine AudioEngine => Context.AudioEngine;

    protected Prefs Prefs => Context.Prefs;

    protected Haptics Haptics => Context.Haptics;

    protected DeviceInfo DeviceInfo => Context.DeviceInfo;

    /// <summary>
    /// An exception thrown here is logged and the group stays enabled, so updates still follow a
    /// failed awake.
    /// </summary>
    public virtual void OnAwake()
    {
    }

    /// <summary>
    /// Must cope with a system that never awoke: if an earlier OnAwake disables the group, the
    /// remaining awakes are skipped but every system is disposed. The same instance awakes again
    /// when the group is re-enabled.
    /// </summary>
    public virtual void Dispose()
    {
    }
}

public abstract class Initializer : SystemBase, IInitializer;

public abstract class UpdateSystem : SystemBase, IUpdateSystem
{
    /// <summary>
    /// The world commits after each call, so filters show this system's component changes to the
    /// next one. A group enabled in frame 7 gets its first call in frame 8.
    /// </summary>
    public abstract void OnUpdate(float deltaTime);
}

public abstract class LateUpdateSystem : SystemBase, ILateUpdateSystem
{
    public abstract void OnUpdate(float deltaTime);
}

public abstract class FixedSystem : SystemBase, IFixedSystem
{
    /// <summary>
    /// Steps run during the frame that enabled the group are skipped too.
    /// </summary>
    public abstract void OnUpdate(float deltaTime);
}
