namespace Kelvor.Engine.Scene;

/// <summary>
/// Runs Awake, OnEnable and OnDisable as objects become active or inactive. While a build is in progress
/// (a scene builder running, a copy being made) the calls wait until the build ends, so that authored values
/// are in place before any component awakes. One per engine context; <see cref="Disable"/> and <see cref="Call"/>
/// act on the component alone.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<SceneObject> pending = [];
    private int deferDepth;

    public bool IsDeferring => deferDepth > 0;

    public Scope Defer()
    {
        deferDepth++;
        return new Scope(this);
    }

    public void Refresh(SceneObject target)
    {
        if (deferDepth > 0)
        {
            pending.Add(target);
            return;
        }

        Walk(target);
    }

    public void Refresh(SceneObject owner, Component component)
    {
        if (deferDepth > 0)
        {
            pending.Add(owner);
            return;
        }

        Apply(component, owner.IsLive && owner.ActiveInHierarchy);
    }

    public static void Disable(Component component)
    {
        component.Live = false;
        Call(component, static c => c.OnDisable(), "OnDisable");
    }

    public static void Call(Component component, Action<Component> callback, string name)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            // A throwing callback is only logged, so the walk goes on and the flags set before the
            // call stay set.
            SceneObject.LogCallbackFailure(exception, component, name);
        }
    }

    private void EndDefer()
    {
        deferDepth--;
        if (deferDepth > 0) return;
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var target in batch) Walk(target);
        }
    }

    private static void Walk(SceneObject target)
    {
        var active = target.IsLive && target.ActiveInHierarchy;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++) Apply(list[i], active);
        var children = target.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject);
    }

    private static void Apply(Component component, bool objectActive)
    {
        if (component is Transform) return;
        if (!objectActive)
        {
            if (component.Live) Disable(component);
            return;
        }

        if (!component.Awoken)
        {
            // Set before the call so that a refresh from inside Awake can't run it again. A
            // disabled component on an active object awakes too.
            component.Awoken = true;
            Call(component, static c => c.Awake(), "Awake");
        }

        // Activity is read again because Awake may have deactivated the object.
        if (component.Enabled && !component.Live && component.GameObject.ActiveInHierarchy)
        {
            component.Live = true;
            Call(component, static c => c.OnEnable(), "OnEnable");
        }
        else if (!component.Enabled && component.Live)
        {
            Disable(component);
        }
    }

    public readonly struct Scope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndDefer();
    }
}
