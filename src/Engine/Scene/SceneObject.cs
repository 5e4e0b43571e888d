using System.Numerics;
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
/// An object in a scene: a name, an active flag, a layer (0–31), a tag, a transform with parent and children,
/// and components by type. A template (see <see cref="CreateTemplate"/>) is never live: it runs no lifecycle and
/// only serves as the original of <see cref="Instantiate(SceneObject, Transform?)"/> copies and pools.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;
    private EngineContext? context;

    /// <summary>A new live object at the root of <paramref name="context"/>'s scene being built, or of its active scene.</summary>
    public SceneObject(EngineContext context, string name = "Object")
        : this(name, context ?? throw new ArgumentNullException(nameof(context)), context.SceneManager.TargetForNewObjects, parent: null)
    {
    }

    /// <summary>A new live object at the root of <paramref name="scene"/> (a builder's scene), in that scene's context.</summary>
    public SceneObject(GameScene scene, string name = "Object")
        : this(name, (scene ?? throw new ArgumentNullException(nameof(scene))).Context, scene, parent: null)
    {
    }

    /// <summary>A new object under <paramref name="parent"/>, in its scene and context (a template's child is a template).</summary>
    public SceneObject(string name, Transform parent)
        : this(name, (parent ?? throw new ArgumentNullException(nameof(parent))).GameObject.context, parent.GameObject.Scene, parent)
    {
    }

    private SceneObject(string name, EngineContext? context, GameScene? scene, Transform? parent)
    {
        Name = name;
        this.context = context;
        IsTemplate = context is null || (parent?.GameObject.IsTemplate ?? false);
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        if (parent is not null)
        {
            Scene = scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else if (!IsTemplate)
        {
            Scene = scene;
            Scene?.AddRoot(this);
        }

        context?.Lifecycle.Refresh(this);
    }

    /// <summary>A live copy's object: under <paramref name="parent"/>, or at the root of the context's building-or-active scene.</summary>
    internal static SceneObject CreateCopy(string name, EngineContext context, Transform? parent)
    {
        var copy = new SceneObject(name, context, parent?.GameObject.Scene ?? context.SceneManager.TargetForNewObjects, parent);
        copy.MakeLive(context);
        return copy;
    }

    /// <summary>
    /// The engine this object lives in. A template belongs to none (it is not live): whoever copies or spawns it
    /// decides where the copy lives.
    /// </summary>
    public EngineContext Context => context ?? throw new InvalidOperationException(
        $"{Name} is a template and belongs to no engine context; copy or spawn it into one.");

    // The services of the object's engine, under the names game code knows them by (Time.deltaTime, ObjectPool.Spawn, ...).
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

    public Pointer Pointer => Context.Pointer;

    public Keyboard Keyboard => Context.Keyboard;

    public ConsoleVariables ConsoleVariables => Context.ConsoleVariables;

    public ConsoleActions ConsoleActions => Context.ConsoleActions;

    public AudioEngine AudioEngine => Context.AudioEngine;

    public Prefs Prefs => Context.Prefs;

    public Haptics Haptics => Context.Haptics;

    public DeviceInfo DeviceInfo => Context.DeviceInfo;

    /// <summary>The entity the object's providers share, once one of them bound.</summary>
    internal Ecs.EntityLink? EntityLink { get; set; }

    /// <summary>The context, or null for a template.</summary>
    internal EngineContext? ContextOrNull => context;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            // Both ends are allowed: 0 and 31 pass, -1 and 32 throw and leave the old layer.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }

    public GameScene? Scene { get; private set; }

    public bool IsTemplate { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Recurses up to the root, where the missing parent counts as active. One inactive ancestor
    /// makes the whole subtree inactive while each ActiveSelf keeps its own value.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>Whether lifecycle callbacks run for this object (not a template and not destroyed).</summary>
    internal bool IsLive => !IsTemplate && !IsDestroyed;

    internal List<Component> ComponentList => components;

    /// <summary>A template: an inactive-in-spirit original that runs no lifecycle until copied.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, context: null, scene: null, parent: null);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> fills it before its Awake and OnEnable run.</summary>
    public T AddComponent<T>(Action<T>? init)
        where T : Component, new()
    {
        if (typeof(T) == typeof(Transform)) throw new InvalidOperationException("An object has exactly one Transform.");
        var component = new T { GameObject = this };
        components.Add(component);
        init?.Invoke(component);
        context?.Lifecycle.Refresh(this, component);
        return component;
    }

    /// <summary>
    /// T may be an interface, since the test is a type match and not a lookup by exact type.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On false the out value is null despite its non-nullable type, so callers must check the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list; CollectInChildren relies on this to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) results.Add(match);
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Components of this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and ignores activity all the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        // Must be read before the flag flips. Under an inactive parent the value is false before
        // and after, so only the flag changes and no refresh runs.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    /// <summary>Destroys an object with its descendants now: disables, then OnDestroy, then detaches.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        // A separate list taken up front, inactive objects included, so callbacks may add or
        // remove components without breaking the loops below.
        var all = target.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var component in all)
        {
            if (component.Live) Lifecycle.Disable(component);
        }

        // A second pass, so every component in the list has been through the disable step before
        // the first OnDestroy runs. Components that were never awoken get no OnDestroy.
        foreach (var component in all)
        {
            if (component.Awoken) Lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

        // Unlinking waits until the callbacks have run, so they can still reach the parent and
        // scene. The target's own children stay linked, which lets MarkDestroyed reach them.
        if (target.Transform.Parent is { } parent) parent.DetachChildForDestroy(target.Transform);
        else target.Scene?.RemoveRoot(target);
        target.MarkDestroyed();
    }

    /// <summary>Removes one component (not the transform).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component is Transform) return;
        var owner = component.GameObject;
        if (component.Live) Lifecycle.Disable(component);
        if (component.Awoken) Lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
        // Removed last, so the component can still be found through its owner during its own
        // callbacks.
        owner.components.Remove(component);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> under <paramref name="parent"/>, in the parent's context; without a
    /// parent, at the root of the original's context (a template has none: give a parent, or copy it with
    /// <see cref="SceneManager.Instantiate(SceneObject, Transform?)"/> of the context it goes to).
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, null, null, context: null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, position, rotation, context: null);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => SceneCloner.CloneComponent(original, parent, context: null);

    internal void MoveToScene(GameScene? scene, bool template)
    {
        Scene = scene;
        if (scene is not null) context = scene.Context;
        IsTemplate = template;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MoveToScene(scene, template);
    }

    /// <summary>A copy of a template becomes live in <paramref name="owner"/>.</summary>
    internal void MakeLive(EngineContext owner)
    {
        context = owner;
        IsTemplate = false;
    }

    /// <summary>
    /// Unlike AddComponent, this starts no lifecycle refresh, so the caller can attach and fill
    /// components before any callback runs.
    /// </summary>
    internal void AttachClonedComponent(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    /// <summary>
    /// Writes the fields directly, so no refresh runs, and the layer needs no check because the
    /// other object's setter already made it.
    /// </summary>
    internal void CopyFlagsFrom(SceneObject other)
    {
        activeSelf = other.activeSelf;
        layer = other.layer;
        Tag = other.Tag;
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy) context?.Lifecycle.Refresh(this);
    }

    internal void OnComponentEnabledChanged(Component component) => context?.Lifecycle.Refresh(this, component);

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MarkDestroyed();
    }

    internal static void LogCallbackFailure(Exception exception, Component component, string callback) =>
        component.GameObject.Context.Log.Exception(exception, $"{component.GetType().Name}.{callback} on {component.GameObject.Name}");
}
