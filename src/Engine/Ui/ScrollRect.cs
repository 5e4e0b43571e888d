using System.Numerics;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (by default its own rectangle) by dragging, with
/// inertia after a release and, when elastic, a pull past the edges that springs back. The viewport clips its
/// content: a scroll view makes sure its viewport carries a <see cref="RectMask2D"/>. The content is expected to be
/// a child of the viewport at scale 1, so content and viewport units agree.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>How quickly pulled content springs back: roughly the seconds it takes to cover most of the way.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 velocity;

    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform viewRect => viewport ?? RectTransform.Of(GameObject);

    public bool isDragging => dragging;

    /// <summary>0 at the left or bottom end of the scroll range, 1 at the right or top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !viewRect.ScreenToLocal(eventData.position, out pointerStart)) return;
        dragging = true;
        velocity = Vector2.Zero;
        contentStart = content.anchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !viewRect.ScreenToLocal(eventData.position, out var local)) return;
        var current = content.anchoredPosition;
        var target = contentStart + (local - pointerStart);
        if (!horizontal) target.X = current.X;
        if (!vertical) target.Y = current.Y;

        var offset = Offset(target - current);
        if (movementType == ScrollMovementType.Clamped)
        {
            target += offset;
        }
        else if (movementType == ScrollMovementType.Elastic)
        {
            var viewSize = viewRect.rect.size;
            if (offset.X != 0f) target.X = target.X + offset.X - RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) target.Y = target.Y + offset.Y - RubberDelta(offset.Y, viewSize.Y);
        }

        content.anchoredPosition = target;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Moves every live scroll view by its inertia and springs, <paramref name="deltaTime"/> seconds on.</summary>
    internal static void StepAll(List<ScrollRect> live, float deltaTime)
    {
        for (var i = 0; i < live.Count; i++) live[i].Step(deltaTime);
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        if (!UiLayout.ScrollRects.Contains(this)) UiLayout.ScrollRects.Add(this);
        dragging = false;
        var view = viewRect.GameObject;
        if (view.GetComponent<RectMask2D>() is null) view.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable()
    {
        UiLayout.ScrollRects.RemoveReference(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void Step(float deltaTime)
    {
        if (content is null || deltaTime <= 0f) return;
        var position = content.anchoredPosition;
        if (dragging)
        {
            if (inertia)
            {
                var moved = (position - previousPosition) / deltaTime;
                velocity = Vector2.Lerp(velocity, moved, MathF.Min(1f, deltaTime * 10f));
            }

            previousPosition = position;
            return;
        }

        var offset = Offset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero) return;
        for (var axis = 0; axis < 2; axis++)
        {
            var away = axis == 0 ? offset.X : offset.Y;
            var speed = axis == 0 ? velocity.X : velocity.Y;
            var value = axis == 0 ? position.X : position.Y;
            if (movementType == ScrollMovementType.Elastic && away != 0f)
            {
                var step = away * (1f - MathF.Exp(-deltaTime / MathF.Max(elasticity, 0.001f)));
                value += MathF.Abs(away - step) < 0.5f ? away : step;
                speed = 0f;
            }
            else if (inertia)
            {
                speed *= MathF.Pow(Mathf.Clamp01(decelerationRate), deltaTime);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                value += speed * deltaTime;
            }
            else
            {
                speed = 0f;
            }

            if (axis == 0)
            {
                position.X = value;
                velocity.X = speed;
            }
            else
            {
                position.Y = value;
                velocity.Y = speed;
            }
        }

        if (movementType == ScrollMovementType.Clamped) position += Offset(position - content.anchoredPosition);
        content.anchoredPosition = position;
        previousPosition = position;
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the viewport
    /// (content smaller than the viewport counts as the viewport's size around its pivot).
    /// </summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (content is null || !ContentBounds(out var bounds, out var view)) return Vector2.Zero;
        var result = Vector2.Zero;
        if (horizontal) result.X = AxisOffset(bounds.xMin + delta.X, bounds.xMax + delta.X, view.xMin, view.xMax, content.pivot.X);
        if (vertical) result.Y = AxisOffset(bounds.yMin + delta.Y, bounds.yMax + delta.Y, view.yMin, view.yMax, content.pivot.Y);
        return result;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        var shortBy = (viewMax - viewMin) - (max - min);
        if (shortBy > 0f)
        {
            min -= shortBy * pivot;
            max += shortBy * (1f - pivot);
        }

        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>The content's and the viewport's rectangles, both in the viewport's local space.</summary>
    private bool ContentBounds(out Rect bounds, out Rect view)
    {
        viewRect.Resolve(out view, out var viewWorld);
        content!.Resolve(out var contentRect, out var contentWorld);
        if (!Matrix3x2.Invert(viewWorld, out var toView))
        {
            bounds = default;
            return false;
        }

        bounds = Rect.Transform(contentRect, contentWorld * toView);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (content is null || !ContentBounds(out var bounds, out var view)) return 0f;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var contentSize = axis == 0 ? bounds.width : bounds.height;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var viewSize = axis == 0 ? view.width : view.height;
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || !ContentBounds(out var bounds, out var view)) return;
        var contentMin = axis == 0 ? bounds.xMin : bounds.yMin;
        var contentSize = axis == 0 ? bounds.width : bounds.height;
        var viewMin = axis == 0 ? view.xMin : view.yMin;
        var viewSize = axis == 0 ? view.width : view.height;
        var target = viewMin - value * (contentSize - viewSize);
        var position = content.anchoredPosition;
        if (axis == 0) position.X += target - contentMin;
        else position.Y += target - contentMin;
        content.anchoredPosition = position;
    }

    private static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }
}
