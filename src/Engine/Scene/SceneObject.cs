using System.Numerics;
using Kelvor.Engine.Diagnostics;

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

    /// <summary>A new live object at the root of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, template: false)
    {
    }

    private SceneObject(string name, Transform? parent, bool template)
    {
        Name = name;
        IsTemplate = template || (parent?.GameObject.IsTemplate ?? false);
        Transform = new Transform { GameObject = this };
        components.Add(Transform);
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else if (!IsTemplate)
        {
            Scene = SceneManager.TargetForNewObjects;
            Scene?.AddRoot(this);
        }

        Lifecycle.Refresh(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            layer = value;
        }
    }

    public Transform Transform { get; }

    public GameScene? Scene { get; private set; }

    public bool IsTemplate { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>Whether lifecycle callbacks run for this object (not a template and not destroyed).</summary>
    internal bool IsLive => !IsTemplate && !IsDestroyed;

    internal List<Component> ComponentList => components;

    /// <summary>A template: an inactive-in-spirit original that runs no lifecycle until copied.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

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
        Lifecycle.Refresh(this, component);
        return component;
    }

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
        component = GetComponent<T>()!;
        return component is not null;
    }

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
        var all = target.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var component in all)
        {
            if (component.Live) Lifecycle.Disable(component);
        }

        foreach (var component in all)
        {
            if (component.Awoken) Lifecycle.Call(component, static c => c.OnDestroy(), "OnDestroy");
        }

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
        owner.components.Remove(component);
    }

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneCloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => SceneCloner.CloneComponent(original, parent);

    internal void MoveToScene(GameScene? scene, bool template)
    {
        Scene = scene;
        IsTemplate = template;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MoveToScene(scene, template);
    }

    internal void ClearTemplateFlag() => IsTemplate = false;

    internal void AttachClonedComponent(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    internal void CopyFlagsFrom(SceneObject other)
    {
        activeSelf = other.activeSelf;
        layer = other.layer;
        Tag = other.Tag;
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        if (wasActive != ActiveInHierarchy) Lifecycle.Refresh(this);
    }

    internal void OnComponentEnabledChanged(Component component) => Lifecycle.Refresh(this, component);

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
        Log.Exception(exception, $"{component.GetType().Name}.{callback} on {component.GameObject.Name}");
}
