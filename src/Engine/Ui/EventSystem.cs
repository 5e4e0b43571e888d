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
public static class EventSystem
{
    /// <summary>Seconds between clicks that still count as one series (<see cref="PointerEventData.clickCount"/>).</summary>
    public const float MultiClickTime = 0.3f;

    private static readonly List<RaycastResult> Hits = [];
    private static readonly PointerEventData Data = new();
    private static SceneObject? clickTarget;
    private static SceneObject? lastClickTarget;
    private static float clock;
    private static float lastClickTime;
    private static bool pressed;
    private static bool routedPresent;

    /// <summary>Distance from the press, in reference pixels (scaled by the canvas factor), at which a drag begins.</summary>
    public static float dragThreshold { get; set; } = 10f;

    /// <summary>Gets the presses that land on no UI element.</summary>
    public static IWorldPointerHandler? WorldInput { get; set; }

    /// <summary>The pointer as last routed.</summary>
    public static PointerEventData PointerData => Data;

    /// <summary>
    /// Every live graphic under <paramref name="screenPoint"/> that takes raycasts, with every canvas group above it
    /// blocking raycasts and no mask clipping it away; front to back (higher sort order first, then later-drawn first).
    /// </summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        UiLayout.Update();
        var collector = new RaycastCollector(screenPoint, results);
        UiWalker.Walk(ref collector);
        results.Reverse();
    }

    public static bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, Hits);
        return Hits.Count > 0;
    }

    /// <summary>
    /// Routes one frame's pointer reading, then moves scroll views by their inertia. <paramref name="unscaledDeltaTime"/>
    /// is the frame's unscaled delta (the UI ignores the time scale).
    /// </summary>
    public static void Process(PointerState state, float unscaledDeltaTime)
    {
        clock += unscaledDeltaTime;
        var previous = Data.position;
        var position = state.Present ? state.Position : previous;
        Data.position = position;
        Data.delta = position - previous;

        // A pointer that stays where it was routed last frame, neither pressed nor released, has nothing to route:
        // what it is over is looked up again when it moves or presses.
        var still = state.Present && routedPresent && !state.Down && !state.Up && Data.delta == Vector2.Zero;
        routedPresent = state.Present;
        if (still)
        {
            ScrollRect.StepAll(unscaledDeltaTime);
            return;
        }

        var hit = default(RaycastResult);
        if (state.Present)
        {
            RaycastAll(position, Hits);
            if (Hits.Count > 0) hit = Hits[0];
        }

        Data.pointerCurrentRaycast = hit;
        UpdateHover(hit.isValid ? hit.gameObject : null);

        if (state.Down)
        {
            if (pressed) Release();
            Press(hit);
        }
        else if (pressed && Data.delta != Vector2.Zero)
        {
            Move();
        }

        if (state.Up && pressed) Release();
        ScrollRect.StepAll(unscaledDeltaTime);
    }

    /// <summary>Forgets the pointer, the world input and the UI registries (tests).</summary>
    public static void Reset()
    {
        Data.Clear();
        Hits.Clear();
        clickTarget = null;
        lastClickTarget = null;
        clock = 0f;
        lastClickTime = 0f;
        pressed = false;
        routedPresent = false;
        dragThreshold = 10f;
        WorldInput = null;
        Canvas.ResetRegistry();
        LayoutGroup.ResetRegistry();
        ScrollRect.ResetRegistry();
        UiLayout.Reset();
    }

    private static void Press(RaycastResult hit)
    {
        pressed = true;
        Data.pressPosition = Data.position;
        Data.pointerPressRaycast = hit;
        Data.dragging = false;
        Data.pressedInWorld = !hit.isValid;
        if (Data.pressedInWorld)
        {
            Data.rawPointerPress = null;
            Data.pointerPress = null;
            Data.pointerDrag = null;
            clickTarget = null;
            if (WorldInput is { } world) SystemCalls.Outside(static w => w.OnPointerDown(Data), world, "World input pointer-down");
            return;
        }

        var hitObject = hit.gameObject;
        var downTarget = PointerDispatch.FindHandler<IPointerDownHandler>(hitObject);
        clickTarget = PointerDispatch.FindHandler<IPointerClickHandler>(hitObject);
        Data.rawPointerPress = hitObject;
        Data.pointerPress = downTarget ?? clickTarget;
        Data.pointerDrag = FindDragTarget(hitObject);
        PointerDispatch.Send<IPointerDownHandler>(downTarget, Data, static (h, e) => h.OnPointerDown(e), "UI pointer-down handler", interactiveOnly: true);
    }

    private static void Move()
    {
        if (!Data.dragging && Vector2.Distance(Data.position, Data.pressPosition) >= dragThreshold * PressScale())
        {
            Data.dragging = true;
            if (!Data.pressedInWorld)
            {
                PointerDispatch.Send<IBeginDragHandler>(Data.pointerDrag, Data, static (h, e) => h.OnBeginDrag(e), "UI begin-drag handler", interactiveOnly: false);
            }
        }

        if (Data.pressedInWorld)
        {
            if (WorldInput is { } world) SystemCalls.Outside(static w => w.OnDrag(Data), world, "World input drag");
            return;
        }

        if (Data.dragging)
        {
            PointerDispatch.Send<IDragHandler>(Data.pointerDrag, Data, static (h, e) => h.OnDrag(e), "UI drag handler", interactiveOnly: false);
        }
    }

    private static void Release()
    {
        pressed = false;
        if (Data.pressedInWorld)
        {
            if (WorldInput is { } world) SystemCalls.Outside(static w => w.OnPointerUp(Data), world, "World input pointer-up");
        }
        else
        {
            var upTarget = PointerDispatch.FindHandler<IPointerUpHandler>(Data.rawPointerPress);
            PointerDispatch.Send<IPointerUpHandler>(upTarget, Data, static (h, e) => h.OnPointerUp(e), "UI pointer-up handler", interactiveOnly: true);

            var current = Data.pointerCurrentRaycast;
            var releasedOn = PointerDispatch.FindHandler<IPointerClickHandler>(current.isValid ? current.gameObject : null);
            if (!Data.dragging && clickTarget is not null && ReferenceEquals(releasedOn, clickTarget))
            {
                var series = ReferenceEquals(lastClickTarget, clickTarget) && clock - lastClickTime <= MultiClickTime;
                Data.clickCount = series ? Data.clickCount + 1 : 1;
                lastClickTarget = clickTarget;
                lastClickTime = clock;
                PointerDispatch.Send<IPointerClickHandler>(clickTarget, Data, static (h, e) => h.OnPointerClick(e), "UI click handler", interactiveOnly: true);
            }

            if (Data.dragging)
            {
                PointerDispatch.Send<IEndDragHandler>(Data.pointerDrag, Data, static (h, e) => h.OnEndDrag(e), "UI end-drag handler", interactiveOnly: false);
            }
        }

        Data.dragging = false;
        Data.pressedInWorld = false;
        Data.pointerPress = null;
        Data.rawPointerPress = null;
        Data.pointerDrag = null;
        clickTarget = null;
    }

    private static void UpdateHover(SceneObject? now)
    {
        var before = Data.pointerEnter;
        if (ReferenceEquals(before, now)) return;
        var exitBefore = PointerDispatch.FindHandler<IPointerExitHandler>(before);
        if (exitBefore is not null && !ReferenceEquals(exitBefore, PointerDispatch.FindHandler<IPointerExitHandler>(now)))
        {
            PointerDispatch.Send<IPointerExitHandler>(exitBefore, Data, static (h, e) => h.OnPointerExit(e), "UI pointer-exit handler", interactiveOnly: false);
        }

        var enterNow = PointerDispatch.FindHandler<IPointerEnterHandler>(now);
        if (enterNow is not null && !ReferenceEquals(enterNow, PointerDispatch.FindHandler<IPointerEnterHandler>(before)))
        {
            PointerDispatch.Send<IPointerEnterHandler>(enterNow, Data, static (h, e) => h.OnPointerEnter(e), "UI pointer-enter handler", interactiveOnly: false);
        }

        Data.pointerEnter = now;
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
    private static float PressScale()
    {
        var canvas = Data.pointerPressRaycast.canvas;
        return canvas is not null ? canvas.scaleFactor : Screen.width / CanvasScaler.DefaultReferenceResolution.X;
    }
}
