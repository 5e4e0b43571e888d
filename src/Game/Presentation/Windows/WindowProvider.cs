using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Binds <see cref="WindowComponent"/> on a window's root object. An empty name takes the object's name and a missing
/// canvas group the object's own. Unbinding takes the window's tags off too. When the object is destroyed it leaves a
/// destroy entity with the name, so the window manager forgets the window.
/// </summary>
public sealed class WindowProvider : Provider<WindowComponent>
{
    protected override void Bind(Entity entity)
    {
        if (string.IsNullOrEmpty(component.windowName)) component.windowName = GameObject.Name;
        component.canvasGroup ??= GetComponent<CanvasGroup>();
        base.Bind(entity);
    }

    /// <summary>The window's tags go with it, so no marker outlives its window on an entity of its own.</summary>
    protected override void Unbind(Entity entity)
    {
        base.Unbind(entity);
        entity.Remove<ActiveWindowMarker>();
        entity.Remove<WindowInitializedMarker>();
    }

    protected override void OnDestroy()
    {
        var name = string.IsNullOrEmpty(component.windowName) ? GameObject.Name : component.windowName;
        var destroyed = World.CreateEntity();
        destroyed.Set(new WindowComponent { windowName = name });
        destroyed.Set<WindowDestroyMarker>();
    }
}
