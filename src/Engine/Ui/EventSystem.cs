using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Input;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// The UI's pointer front door. <see cref="RaycastAll"/> lists what is under a point; <see cref="Process"/>, once
/// per frame in the input step, routes the pointer to handler components:
/// <list type="bullet">
/// <item>enter and exit as the topmost element under the pointer changes;</item>
/// <item>on a press, pointer-down to the nearest down handler above the element hit; the nearest drag handler is
/// picked then and keeps every drag event of this press, wherever the pointer goes;</item>
/// <item>once the pointer is <see cref="dragThreshold"/> reference pixels from the press, begin-drag, then drag on
/// each move;</item>
/// <item>on the release: pointer-up, then the click (when released over the pressed element's click handler and no
/// drag began), then end-drag.</item>
/// </list>
/// Selectables that aren't interactable get no press, release or click. A press on no UI element goes to
/// <see cref="WorldInput"/>, with its moves and its release.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Seconds between clicks that still count as one series (<see cref="PointerEventData.clickCount"/>).</summary>
    public const float MultiClickTime = 0.3f;

    private readonly World world;
    private readonly UiLayout layout;
    private readonly List<RaycastResult> hits = [];
    private readonly PointerEventData data = new();
    private SceneObject? clickTarget;
    private SceneObject? lastClickTarget;
    private float clock;
    private float lastClickTime;
    private bool pressed;
    private bool routedPresent;

    internal EventSystem(World world, UiLayout layout)
    {
        this.world = world;
        this.layout = layout;
    }

    /// <summary>Distance from the press, in reference pixels (scaled by the canvas factor), at which a drag begins.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Gets the presses that land on no UI element.</summary>
    public IWorldPointerHandler? WorldInput { get; set; }

    /// <summary>The pointer as last routed.</summary>
    public PointerEventData PointerData => data;

    /// <summary>
    /// Every live graphic under <paramref name="screenPoint"/> that takes raycasts, with every canvas group above it
    /// blocking raycasts and no mask clipping it away; front to back (higher sort order first, then later-drawn first).
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        layout.Update();
        var collector = new RaycastCollector(screenPoint, results);
        UiWalker.Walk(layout, ref collector);
        results.Reverse();
    }

    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hits);
        return hits.Count > 0;
    }

    /// <summary>
    /// Routes one frame's pointer reading, then moves scroll views by their inertia. <paramref name="unscaledDeltaTime"/>
    /// is the frame's unscaled delta (the UI ignores the time scale).
    /// </summary>
    public void Process(PointerState state, float unscaledDeltaTime)
    {
        clock += unscaledDeltaTime;
        var previous = data.position;
        var position = state.Present ? state.Position : previous;
        data.position = position;
        data.delta = position - previous;

        // A pointer that stays where it was routed last frame, neither pressed nor released, has nothing to route:
        // what it is over is looked up again when it moves or presses.
        var still = state.Present && routedPresent && !state.Down && !state.Up && data.delta == Vector2.Zero;
        routedPresent = state.Present;
        if (still)
        {
            ScrollRect.StepAll(layout.ScrollRects, unscaledDeltaTime);
            return;
        }

        var hit = default(RaycastResult);
        if (state.Present)
        {
            RaycastAll(position, hits);
            if (hits.Count > 0) hit = hits[0];
        }

        data.pointerCurrentRaycast = hit;
        UpdateHover(hit.isValid ? hit.gameObject : null);

        if (state.Down)
        {
            if (pressed) Release();
            Press(hit);
        }
        else if (pressed && data.delta != Vector2.Zero)
        {
            Move();
        }

        if (state.Up && pressed) Release();
        ScrollRect.StepAll(layout.ScrollRects, unscaledDeltaTime);
    }

    private void Press(RaycastResult hit)
    {
        pressed = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.dragging = false;
        data.pressedInWorld = !hit.isValid;
        if (data.pressedInWorld)
        {
            data.rawPointerPress = null;
            data.pointerPress = null;
            data.pointerDrag = null;
            clickTarget = null;
            if (WorldInput is { } input) SystemCalls.Outside(world, static pair => pair.input.OnPointerDown(pair.data), (input, data), "World input pointer-down");
            return;
        }

        var hitObject = hit.gameObject;
        var downTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hitObject);
        clickTarget = PointerDispatch.FindHandler<IPointerClickHandler>(hitObject);
        data.rawPointerPress = hitObject;
        data.pointerPress = downTarget ?? clickTarget;
        data.pointerDrag = FindDragTarget(hitObject);
        PointerDispatch.Send<IPointerDownHandler>(downTarget, data, static (h, e) => h.OnPointerDown(e), "UI pointer-down handler", interactiveOnly: true);
    }

    private void Move()
    {
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold * PressScale())
        {
            data.dragging = true;
            if (!data.pressedInWorld)
            {
                PointerDispatch.Send<IBeginDragHandler>(data.pointerDrag, data, static (h, e) => h.OnBeginDrag(e), "UI begin-drag handler", interactiveOnly: false);
            }
        }

        if (data.pressedInWorld)
        {
            if (WorldInput is { } input) SystemCalls.Outside(world, static pair => pair.input.OnDrag(pair.data), (input, data), "World input drag");
            return;
        }

        if (data.dragging)
        {
            PointerDispatch.Send<IDragHandler>(data.pointerDrag, data, static (h, e) => h.OnDrag(e), "UI drag handler", interactiveOnly: false);
        }
    }

    private void Release()
    {
        pressed = false;
        if (data.pressedInWorld)
        {
            if (WorldInput is { } input) SystemCalls.Outside(world, static pair => pair.input.OnPointerUp(pair.data), (input, data), "World input pointer-up");
        }
        else
        {
            var upTarget = PointerDispatch.FindHandler<IPointerUpHandler>(data.rawPointerPress);
            PointerDispatch.Send<IPointerUpHandler>(upTarget, data, static (h, e) => h.OnPointerUp(e), "UI pointer-up handler", interactiveOnly: true);

            var current = data.pointerCurrentRaycast;
            var releasedOn = PointerDispatch.FindHandler<IPointerClickHandler>(current.isValid ? current.gameObject : null);
            if (!data.dragging && clickTarget is not null && ReferenceEquals(releasedOn, clickTarget))
            {
                var series = ReferenceEquals(lastClickTarget, clickTarget) && clock - lastClickTime <= MultiClickTime;
                data.clickCount = series ? data.clickCount + 1 : 1;
                lastClickTarget = clickTarget;
                lastClickTime = clock;
                PointerDispatch.Send<IPointerClickHandler>(clickTarget, data, static (h, e) => h.OnPointerClick(e), "UI click handler", interactiveOnly: true);
            }

            if (data.dragging)
            {
                PointerDispatch.Send<IEndDragHandler>(data.pointerDrag, data, static (h, e) => h.OnEndDrag(e), "UI end-drag handler", interactiveOnly: false);
            }
        }

        data.dragging = false;
        data.pressedInWorld = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        clickTarget = null;
    }

    private void UpdateHover(SceneObject? now)
    {
        var before = data.pointerEnter;
        if (ReferenceEquals(before, now)) return;
        var exitBefore = PointerDispatch.FindHandler<IPointerExitHandler>(before);
        if (exitBefore is not null && !ReferenceEquals(exitBefore, PointerDispatch.FindHandler<IPointerExitHandler>(now)))
        {
            PointerDispatch.Send<IPointerExitHandler>(exitBefore, data, static (h, e) => h.OnPointerExit(e), "UI pointer-exit handler", interactiveOnly: false);
        }

        var enterNow = PointerDispatch.FindHandler<IPointerEnterHandler>(now);
        if (enterNow is not null && !ReferenceEquals(enterNow, PointerDispatch.FindHandler<IPointerEnterHandler>(before)))
        {
            PointerDispatch.Send<IPointerEnterHandler>(enterNow, data, static (h, e) => h.OnPointerEnter(e), "UI pointer-enter handler", interactiveOnly: false);
        }

        data.pointerEnter = now;
    }

    /// <summary>The nearest object from the hit up with any of the drag handlers.</summary>
    private static SceneObject? FindDragTarget(SceneObject? hitObject)
    {
        for (var t = hitObject?.Transform; t is not null; t = t.Parent)
        {
            var candidate = t.GameObject;
            if (PointerDispatch.Handles<IDragHandler>(candidate) || PointerDispatch.Handles<IBeginDragHandler>(candidate) ||
                PointerDispatch.Handles<IEndDragHandler>(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Screen pixels per reference pixel for the press: the pressed element's canvas, or the screen's.</summary>
    private float PressScale()
    {
        var canvas = data.pointerPressRaycast.canvas;
        return canvas is not null ? canvas.scaleFactor : layout.Screen.width / CanvasScaler.DefaultReferenceResolution.X;
    }
}
