using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors, pivot, anchored position and size
/// delta (canvas units, y up). It sits beside the object's <see cref="Scene.Transform"/> and keeps the transform's
/// local position on the pivot, so <c>Transform.Position</c> of a UI object is its pivot in screen pixels; moving
/// the transform directly (a drag, a tween on the transform) is taken over into <see cref="anchoredPosition"/>.
/// The transform's local scale and z rotation act around the pivot, for drawing and hit testing alike.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f);

    // The pivot position last written to Transform.LocalPosition; a different value there means someone moved it.
    private Vector2 writtenLocal;

    // Layout's per-axis sizes, filled bottom-up by a rebuild.
    internal LayoutSizes layoutWidth;
    internal LayoutSizes layoutHeight;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetShape(ref anchorMinValue, value);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetShape(ref anchorMaxValue, value);
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => SetShape(ref pivotValue, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point (between the anchors, weighted by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            ResolveRect();
            return anchoredPositionValue;
        }
        set
        {
            if (RootCanvasHere is not null) return;
            var parentRect = ResolveParentRect();
            Place(parentRect);
            anchoredPositionValue = value;
            Place(parentRect);
        }
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetShape(ref sizeDeltaValue, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            var moved = anchoredPosition + delta * (Vector2.One - pivotValue);
            sizeDelta -= delta;
            anchoredPosition = moved;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            var moved = anchoredPosition + delta * pivotValue;
            sizeDelta += delta;
            anchoredPosition = moved;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (so the pivot is the origin).</summary>
    public Rect rect => ResolveRect();

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parent = ResolveParentRect();
        var anchorSpan = (i == 0 ? anchorMaxValue.X - anchorMinValue.X : anchorMaxValue.Y - anchorMinValue.Y) * (i == 0 ? parent.width : parent.height);
        var delta = sizeDeltaValue;
        if (i == 0) delta.X = size - anchorSpan;
        else delta.Y = size - anchorSpan;
        sizeDelta = delta;
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Resolve(out var r, out var world);
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), world);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), world);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), world);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), world);
    }

    /// <summary>The bounds of the rectangle in world space, which for UI is screen pixels (origin bottom-left, y up).</summary>
    public Rect GetWorldRect() => GetScreenRect();

    /// <summary>The bounds of the rectangle in screen pixels (origin bottom-left, y up), scale and rotation included.</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var r, out var world);
        return Rect.Transform(r, world);
    }

    /// <summary>Converts a screen point into this rectangle's local space (pivot at the origin).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!ScreenToLocalMatrix(out var inverse))
        {
            localPoint = default;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>
    /// The mapping <see cref="ScreenToLocal"/> applies, as the rectangle stands now, to map many points with; false
    /// when the rectangle is squashed flat and maps no point back.
    /// </summary>
    public bool ScreenToLocalMatrix(out Matrix3x2 inverse)
    {
        Resolve(out _, out var world);
        return Matrix3x2.Invert(world, out inverse);
    }

    /// <summary>Converts a point of this rectangle's local space (pivot at the origin) to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        Resolve(out _, out var world);
        return Vector2.Transform(localPoint, world);
    }

    /// <summary>The object's rectangle, added when it has none yet.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    protected internal override void OnEnable() => UiLayout.OnRectChanged(this);

    protected internal override void OnDisable() => UiLayout.OnRectChanged(this);

    internal RectTransform? ParentRectTransform => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this rectangle is the root of, when it carries one that no other canvas contains.</summary>
    internal Canvas? RootCanvasHere
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas is not null && canvas.isRootCanvas ? canvas : null;
        }
    }

    /// <summary>
    /// Places the rectangle in its parent's rectangle: adopts an outside move of the transform into the anchored
    /// position, writes the pivot position to the transform, and returns the local rectangle.
    /// </summary>
    internal Rect Place(in Rect parentRect)
    {
        var aMin = parentRect.min + anchorMinValue * parentRect.size;
        var aMax = parentRect.min + anchorMaxValue * parentRect.size;
        var size = aMax - aMin + sizeDeltaValue;
        var reference = aMin + (aMax - aMin) * pivotValue;

        var local = Transform.LocalPosition;
        if (local.X != writtenLocal.X || local.Y != writtenLocal.Y)
        {
            anchoredPositionValue = new Vector2(local.X, local.Y) - reference;
        }

        var pivotPosition = reference + anchoredPositionValue;
        if (pivotPosition.X != local.X || pivotPosition.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(pivotPosition, local.Z);
        }

        writtenLocal = pivotPosition;
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Places a root canvas over the whole screen: its size is the screen in canvas units.</summary>
    internal Rect PlaceRoot(Canvas canvas)
    {
        var scale = canvas.scaleFactor;
        var screenSize = new Vector2(Screen.width, Screen.height);
        var size = screenSize / scale;
        var position = screenSize * pivotValue;
        var current = Transform.Position;
        if (current.X != position.X || current.Y != position.Y) Transform.Position = new Vector3(position, current.Z);
        var scaleVector = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != scaleVector) Transform.LocalScale = scaleVector;
        var local = Transform.LocalPosition;
        writtenLocal = new Vector2(local.X, local.Y);
        return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
    }

    internal Rect ResolveRect()
    {
        if (RootCanvasHere is { } canvas) return PlaceRoot(canvas);
        return Place(ResolveParentRect());
    }

    internal Rect ResolveParentRect() => ParentRectTransform?.ResolveRect() ?? Rect.Zero;

    /// <summary>The rectangle and the map from its local space to screen pixels.</summary>
    internal void Resolve(out Rect localRect, out Matrix3x2 world)
    {
        if (RootCanvasHere is { } canvas)
        {
            localRect = PlaceRoot(canvas);
            world = UiMath.To2D(Transform.LocalToWorldMatrix);
            return;
        }

        var parent = ParentRectTransform;
        if (parent is null)
        {
            localRect = Place(Rect.Zero);
            world = UiMath.To2D(Transform.LocalToWorldMatrix);
            return;
        }

        parent.Resolve(out var parentRect, out var parentWorld);
        localRect = Place(parentRect);
        world = UiMath.To2D(Transform.LocalMatrix) * parentWorld;
    }

    /// <summary>
    /// Layout's placement along one axis: anchored to the parent's left (x) or top (y) edge, at
    /// <paramref name="offset"/> from that edge (rightward or downward), with the given size. Doesn't mark layout dirty.
    /// </summary>
    internal void SetLayoutAxis(int axis, float offset, float size, in Rect parentRect)
    {
        Place(parentRect);
        if (axis == 0)
        {
            anchorMinValue.X = 0f;
            anchorMaxValue.X = 0f;
            sizeDeltaValue.X = size;
            anchoredPositionValue.X = offset + size * pivotValue.X;
        }
        else
        {
            anchorMinValue.Y = 1f;
            anchorMaxValue.Y = 1f;
            sizeDeltaValue.Y = size;
            anchoredPositionValue.Y = -offset - size * (1f - pivotValue.Y);
        }

        Place(parentRect);
    }

    /// <summary>A fitter's resize along one axis with the current anchors. Doesn't mark layout dirty.</summary>
    internal void SetLayoutSize(int axis, float size, in Rect parentRect)
    {
        Place(parentRect);
        if (axis == 0) sizeDeltaValue.X = size - (anchorMaxValue.X - anchorMinValue.X) * parentRect.width;
        else sizeDeltaValue.Y = size - (anchorMaxValue.Y - anchorMinValue.Y) * parentRect.height;
        Place(parentRect);
    }

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (RootCanvasHere is not null)
        {
            field = value;
            return;
        }

        var parentRect = ResolveParentRect();
        Place(parentRect);
        field = value;
        Place(parentRect);
        ContextOrNull?.UiLayout.OnRectChanged(this);
    }
}
