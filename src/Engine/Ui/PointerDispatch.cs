using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Finds the object that handles a kind of pointer event, bubbling up from the object hit, and calls its
/// handlers. Each call is an outside callback (guarded, then the world commits) and allocates nothing.
/// </summary>
internal static class PointerDispatch
{
    /// <summary>The first object from <paramref name="start"/> up whose live components handle <typeparamref name="THandler"/>.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? start)
        where THandler : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Handles<THandler>(t.GameObject)) return t.GameObject;
        }

        return null;
    }

    /// <summary>
    /// Calls every live <typeparamref name="THandler"/> on <paramref name="target"/> in component order, until one
    /// marks the event used. With <paramref name="interactiveOnly"/>, selectables that aren't interactable are passed over.
    /// </summary>
    public static void Send<THandler>(
        SceneObject? target,
        PointerEventData eventData,
        Action<THandler, PointerEventData> call,
        string context,
        bool interactiveOnly)
        where THandler : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        eventData.used = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count && !eventData.used; i++)
        {
            var component = components[i];
            if (component is not THandler handler || !component.IsActiveAndEnabled) continue;
            if (interactiveOnly && component is Selectable selectable && !selectable.IsInteractable()) continue;
            SystemCalls.Outside(target.ContextOrNull?.World, static c => c.call(c.handler, c.eventData), (call, handler, eventData), context);
        }
    }

    /// <summary>Whether a live component of the object handles <typeparamref name="THandler"/>.</summary>
    public static bool Handles<THandler>(SceneObject sceneObject)
        where THandler : class
    {
        if (sceneObject.IsDestroyed) return false;
        var components = sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled) return true;
        }

        return false;
    }
}
