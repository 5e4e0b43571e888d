using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// The window manager: registers named windows and shows, hides or toggles them on request, by the global window event
/// (a toggle of the last name published this update) and by the close-all event. Each update, in order: forget destroyed
/// windows, register new ones, close all, set-active requests, toggle requests, the window event. A name no registered
/// window carries is ignored. Only live windows stay in the cache, so a window of a scene loaded again (a restart)
/// takes the place of the one destroyed with the old scene.
/// </summary>
public sealed class WindowsSystem : UpdateSystem
{
    public const string WindowOpenEvent = "OnWindowOpen";

    /// <summary>Publishing a window's name toggles that window.</summary>
    public GlobalEventString? windowEvent;

    /// <summary>Publishing anything hides every window.</summary>
    public GlobalEventString? closeAllWindowsEvent;

    private readonly Dictionary<string, Entity> cachedWindows = new(StringComparer.Ordinal);
    private Filter newWindows = null!;
    private Filter destroyedWindows = null!;
    private Filter setActiveRequests = null!;
    private Filter toggleRequests = null!;

    public override void OnAwake()
    {
        newWindows = World.Filter.With<WindowComponent>().Without<WindowInitializedMarker>().Without<WindowDestroyMarker>().Build();
        destroyedWindows = World.Filter.With<WindowComponent>().With<WindowDestroyMarker>().Build();
        setActiveRequests = World.Filter.With<SetActiveWindowRequest>().Build();
        toggleRequests = World.Filter.With<ToggleWindowRequest>().Build();
    }

    public override void Dispose() => cachedWindows.Clear();

    /// <summary>The entity of the window registered under <paramref name="windowName"/>, if it is still there.</summary>
    public bool TryGetWindow(string windowName, out Entity window) =>
        cachedWindows.TryGetValue(windowName, out window) && IsLive(window);

    public override void OnUpdate(float deltaTime)
    {
        // Destroyed windows first, so a destroy entity never meets a registration of the same name half-done.
        foreach (var entity in destroyedWindows)
        {
            if (!entity.Has<WindowComponent>()) continue;
            var name = entity.Get<WindowComponent>().windowName;
            if (name is not null && cachedWindows.TryGetValue(name, out var cached) && !IsLive(cached)) cachedWindows.Remove(name);
            entity.Remove<WindowComponent>();
            entity.Remove<WindowDestroyMarker>();
            entity.Remove<WindowInitializedMarker>();
        }

        foreach (var entity in newWindows)
        {
            if (!entity.Has<WindowComponent>()) continue;
            entity.Set<WindowInitializedMarker>();
            var name = entity.Get<WindowComponent>().windowName;
            if (string.IsNullOrEmpty(name)) continue;
            // The first registered window of a name wins for as long as it lives.
            if (!cachedWindows.TryGetValue(name, out var cached) || !IsLive(cached)) cachedWindows[name] = entity;
        }

        if (closeAllWindowsEvent is { IsPublished: true })
        {
            foreach (var window in cachedWindows.Values)
            {
                if (IsLive(window)) Hide(window);
            }
        }

        foreach (var entity in setActiveRequests)
        {
            if (!entity.Has<SetActiveWindowRequest>()) continue;
            var request = entity.Get<SetActiveWindowRequest>();
            entity.Remove<SetActiveWindowRequest>();
            if (!TryGetWindow(request.windowName, out var window)) continue;
            if (request.setActive) Show(window);
            else Hide(window);
        }

        foreach (var entity in toggleRequests)
        {
            if (!entity.Has<ToggleWindowRequest>()) continue;
            var name = entity.Get<ToggleWindowRequest>().windowName;
            entity.Remove<ToggleWindowRequest>();
            Toggle(name);
        }

        if (windowEvent is { IsPublished: true, LastValue: { } published }) Toggle(published);
    }

    private void Toggle(string? windowName)
    {
        if (windowName is null || !TryGetWindow(windowName, out var window)) return;
        var group = window.Get<WindowComponent>().canvasGroup;
        if (group is { interactable: true }) Hide(window);
        else Show(window);
    }

    private static void Show(Entity window)
    {
        var data = window.Get<WindowComponent>();
        data.canvasGroup?.SetActive(true);
        data.onEnableTween?.RestartById(AppearTween.EnableWindowId);
        window.Set<ActiveWindowMarker>();
        Analytics.SendAnalytics(window.World!, AnalyticsCategories.Features, WindowOpenEvent, data.windowName);
        if (window.Has<WindowOnToggleEventsComponent>()) window.Get<WindowOnToggleEventsComponent>().onEnable?.Invoke();
    }

    private static void Hide(Entity window)
    {
        window.Get<WindowComponent>().canvasGroup?.SetActive(false);
        window.Remove<ActiveWindowMarker>();
        if (window.Has<WindowOnToggleEventsComponent>()) window.Get<WindowOnToggleEventsComponent>().onDisable?.Invoke();
    }

    /// <summary>A window entity still bound to its object (not a destroy entity, not gone with its scene).</summary>
    private static bool IsLive(Entity window) =>
        !window.IsDisposed() && window.Has<WindowComponent>() && !window.Has<WindowDestroyMarker>();
}
