using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Audio;
using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Scene;

/// <summary>
/// A piece of a scene object. Awake runs once when the object first becomes live and active; OnEnable and
/// OnDisable follow the object's activity in the hierarchy and the component's own <see cref="Enabled"/> flag.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    /// <summary>The engine the object lives in (a template's components have none).</summary>
    public EngineContext Context => GameObject.Context;

    /// <summary>The engine, or null on a template (or before the component is attached).</summary>
    internal EngineContext? ContextOrNull => GameObject?.ContextOrNull;

    // The services of the object's engine, under the names game code knows them by (Time.deltaTime, ObjectPool.Spawn, ...).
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

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal Component CloneShallow()
    {
        var clone = (Component)MemberwiseClone();
        clone.GameObject = null!;
        clone.Awoken = false;
        clone.Live = false;
        return clone;
    }
}
