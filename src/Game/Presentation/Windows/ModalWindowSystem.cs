/*
 * Turns queued requests into dialogs on screen. OnUpdate takes each request off its entity,
 * TryFindCanvas picks the parent, and Open spawns a copy of the template and fills it in. Copies
 * come from a pool and return to it when a button is clicked, so Open has to replace what the
 * previous use left behind: content, tween, button visibility and click listeners.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Opens the modal dialog for each <see cref="OpenModalWindowRequest"/>: a pooled copy of <see cref="windowPrefab"/>
/// under the canvas of the request's game state, with its header, its content and the buttons the request asks for.
/// Every shown button runs its callback, then gives the dialog back to the pool. With no canvas for the state nothing
/// is shown; the request is consumed either way.
/// </summary>
public sealed class ModalWindowSystem : UpdateSystem
{
    public ModalWindowProvider? windowPrefab;

    private Filter requests = null!;
    private Filter stateCanvases = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<OpenModalWindowRequest>().Build();
        stateCanvases = World.Filter.With<CanvasGroupComponent>().With<GameStateComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            if (!entity.Has<OpenModalWindowRequest>()) continue;
            var request = entity.Get<OpenModalWindowRequest>();
            // Taken off before opening, so a request that finds no canvas or no template is
            // dropped rather than retried on the next update.
            entity.Remove<OpenModalWindowRequest>();
            if (TryFindCanvas(request.state, out var canvas)) Open(request, canvas);
        }
    }

    private bool TryFindCanvas(GameState state, out Transform canvas)
    {
        foreach (var entity in stateCanvases)
        {
            if (!entity.Has<GameStateComponent>() || !entity.Has<CanvasGroupComponent>()) continue;
            if (entity.Get<GameStateComponent>().state != state) continue;
            // The first canvas of the state with a live group wins. On a false result the out
            // value is null and must not be used.
            if (entity.Get<CanvasGroupComponent>().value is not { } group || group.GameObject.IsDestroyed) continue;
            canvas = group.Transform;
            return true;
        }

        canvas = null!;
        return false;
    }

    private void Open(OpenModalWindowRequest request, Transform canvas)
    {
        if (windowPrefab is null)
        {
            Log.Error($"{nameof(ModalWindowSystem)}: no dialog template is set; the dialog \"{request.header}\" is not shown.");
            return;
        }

        var dialog = ObjectPool.Spawn(windowPrefab, canvas);
        var parts = dialog.component;
        var window = dialog.GameObject;
        if (parts.header is not null) parts.header.text = request.header ?? "";

        if (parts.contentParent is { } contentParent)
        {
            // What an earlier use of this pooled dialog showed.
            var children = contentParent.Children;
            // Counts down so the indices still to visit stay valid if despawning takes a child out
            // of the list.
            for (var i = children.Count - 1; i >= 0; i--) ObjectPool.Despawn(children[i].GameObject);
        }

        if (parts.window is { } tween)
        {
            tween.CompleteAndKill();
            tween.RestartById(AppearTween.EnableWindowId);
        }

        SetShown(parts.confirm, request.confirm is not null);
        SetShown(parts.decline, request.decline is not null);
        // Depends on decline, not on the cancel callback: a request with only confirm shows
        // confirm and cancel, while one with confirm and decline hides cancel even if it has a
        // cancel callback.
        SetShown(parts.cancel, request.decline is null);

        if (request.confirm is { } confirm) Listen(parts.confirm, confirm, window);
        if (request.decline is { } decline) Listen(parts.decline, decline, window);
        if (request.cancel is { } cancel) Listen(parts.cancel, cancel, window);
        else if (request.decline is null) Listen(parts.cancel, null, window);

        // Must come after the old children are despawned, or the new content would go with them.
        if (parts.contentParent is not null) request.content?.Setup(parts.contentParent);
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, WindowsSystem.WindowOpenEvent, request.header ?? "");
    }

    private static void SetShown(Button? button, bool shown) => button?.GameObject.SetActive(shown);

    private void Listen(Button? button, Action? callback, SceneObject window)
    {
        if (button is null) return;
        var click = button.onClick;
        // Without this, a reused dialog would also run the callbacks of its earlier requests.
        click.RemoveAllListeners();
        click.AddListener(() =>
        {
            callback?.Invoke();
            ObjectPool.Despawn(window);
        });
    }
}
