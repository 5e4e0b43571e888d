using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// The root of a piece of UI drawn over the 3D scene. Root canvases cover the screen at the reference resolution
/// (see <see cref="CanvasScaler"/>); a canvas inside another one is drawn as part of it unless it sets
/// <see cref="overrideSorting"/>, which gives it its own place in the sort order. Live canvases are listed in
/// <see cref="All"/>, back to front: by <see cref="sortingOrder"/>, then by creation. A root canvas drives its own
/// transform (centred on the screen, scaled by <see cref="scaleFactor"/>), so it belongs at the scene root or under
/// plain holders that stay unmoved, unrotated and unscaled.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrderValue;
    private bool overrideSortingValue;
    private long serial;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value) return;
            sortingOrderValue = value;
            Resort();
        }
    }

    /// <summary>A nested canvas with its own place in the sort order instead of its parent canvas's.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set
        {
            if (overrideSortingValue == value) return;
            overrideSortingValue = value;
            Resort();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(GameObject);

    /// <summary>No other canvas above this one.</summary>
    public bool isRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas containing this one (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent is not null; parent = parent.ParentCanvas) root = parent;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: screen width over the root's reference width.</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = rootCanvas.GameObject.GetComponent<CanvasScaler>();
            var referenceWidth = scaler is { referenceResolution.X: > 0f } ? scaler.referenceResolution.X : CanvasScaler.DefaultReferenceResolution.X;
            return (ContextOrNull?.Screen.width ?? Screen.DefaultWidth) / referenceWidth;
        }
    }

    /// <summary>Drawn in its own turn: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool IsDrawRoot => overrideSortingValue || isRootCanvas;

    private Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null) return canvas;
            }

            return null;
        }
    }

    protected internal override void Awake()
    {
        serial = UiLayout.NextCanvasSerial++;
        RectTransform.Of(GameObject);
    }

    protected internal override void OnEnable()
    {
        Insert(this);
        UiLayout.SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiLayout.CanvasList.RemoveReference(this);
        UiLayout.SetDirty();
    }

    private void Resort()
    {
        if (ContextOrNull is not { } context || !context.UiLayout.CanvasList.RemoveReference(this)) return;
        Insert(this);
    }

    private void Insert(Canvas canvas)
    {
        var registered = UiLayout.CanvasList;
        if (registered.Contains(canvas)) return;
        var index = registered.Count;
        while (index > 0 && Compare(registered[index - 1], canvas) > 0) index--;
        registered.Insert(index, canvas);
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.sortingOrderValue.CompareTo(b.sortingOrderValue);
        return order != 0 ? order : a.serial.CompareTo(b.serial);
    }
}
