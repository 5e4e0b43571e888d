using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Runs layout groups and content size fitters. <see cref="Update"/> runs once per frame before raycasts and
/// before drawing (both call it; a second call in the same frame finds nothing to do) and does work only when
/// something layout depends on changed: the screen size, a group's children or their active flags, a layout
/// setting, a size or a label's content next to a group or fitter. A rebuild goes through each root canvas in
/// four passes, as sizes flow up and placements flow down: widths up, widths down, heights up (wrapped text
/// knows its width by then), heights down. One per engine context, with the context's live canvases, layout groups and
/// scroll views.
/// </summary>
public sealed class UiLayout
{
    private readonly List<List<RectTransform>> childLists = [];
    private readonly Screen screen;
    private bool dirty = true;
    private int screenWidth;
    private int screenHeight;

    internal UiLayout(Screen screen)
    {
        this.screen = screen;
    }

    internal Screen Screen => screen;

    /// <summary>Every live canvas, in draw order (sort order, then the order they first woke).</summary>
    public IReadOnlyList<Canvas> Canvases => CanvasList;

    internal List<Canvas> CanvasList { get; } = [];

    internal List<LayoutGroup> LayoutGroups { get; } = [];

    internal List<ScrollRect> ScrollRects { get; } = [];

    /// <summary>Wakes canvases in order, so canvases of equal sort order draw in the order they first woke.</summary>
    internal long NextCanvasSerial { get; set; }

    /// <summary>The walk's ancestor chain; one walk runs at a time.</summary>
    internal List<Transform> Ancestors { get; } = [];

    public bool IsDirty => dirty;

    /// <summary>Asks for a rebuild at the next <see cref="Update"/>.</summary>
    public void SetDirty() => dirty = true;

    public void Update()
    {
        if (screen.width != screenWidth || screen.height != screenHeight)
        {
            screenWidth = screen.width;
            screenHeight = screen.height;
            dirty = true;
        }

        var groups = LayoutGroups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].ChildrenChanged()) dirty = true;
        }

        if (!dirty) return;
        dirty = false;
        var canvases = CanvasList;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isRootCanvas) Rebuild(canvases[i].rectTransform);
        }
    }

    /// <summary>Lays out the subtree of <paramref name="root"/> now; the root keeps its size unless it fits its content.</summary>
    internal void Rebuild(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis, 0);
            Apply(root, axis, 0);
        }
    }

    /// <summary>A rectangle changed shape: layout cares when it is a group, fits its content or sits in a group.</summary>
    internal void OnRectChanged(RectTransform rectTransform)
    {
        if (dirty) return;
        if (AffectsLayout(rectTransform)) dirty = true;
    }

    /// <summary>What a rectangle shows changed (a label's text or style), which may change what it asks of layout.</summary>
    internal void OnContentChanged(RectTransform rectTransform) => OnRectChanged(rectTransform);

    private static bool AffectsLayout(RectTransform rectTransform)
    {
        var sceneObject = rectTransform.GameObject;
        if (sceneObject.GetComponent<LayoutGroup>() is not null || sceneObject.GetComponent<ContentSizeFitter>() is not null) return true;
        return rectTransform.Transform.Parent?.GameObject.GetComponent<LayoutGroup>() is not null;
    }

    private void Calculate(RectTransform rectTransform, int axis, int depth)
    {
        var children = rectTransform.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is not null) Calculate(childRect, axis, depth + 1);
        }

        var sceneObject = rectTransform.GameObject;
        var sizes = default(LayoutSizes);
        var group = Enabled(sceneObject.GetComponent<LayoutGroup>());
        if (group is not null)
        {
            sizes = group.CalculateSizes(axis, Participants(rectTransform, depth));
        }
        else if (Enabled(sceneObject.GetComponent<Label>()) is { } label)
        {
            sizes = new LayoutSizes(0f, axis == 0 ? label.preferredWidth : label.preferredHeight, 0f);
        }

        if (Enabled(sceneObject.GetComponent<LayoutElement>()) is { } element) sizes = element.Apply(axis, sizes);
        if (axis == 0) rectTransform.layoutWidth = sizes;
        else rectTransform.layoutHeight = sizes;
    }

    private void Apply(RectTransform rectTransform, int axis, int depth)
    {
        var sceneObject = rectTransform.GameObject;
        if (Enabled(sceneObject.GetComponent<ContentSizeFitter>()) is { } fitter && rectTransform.RootCanvasHere is null)
        {
            var sizes = axis == 0 ? rectTransform.layoutWidth : rectTransform.layoutHeight;
            switch (fitter.FitFor(axis))
            {
                case FitMode.MinSize:
                    rectTransform.SetLayoutSize(axis, sizes.min, rectTransform.ResolveParentRect());
                    break;
                case FitMode.PreferredSize:
                    rectTransform.SetLayoutSize(axis, sizes.preferred, rectTransform.ResolveParentRect());
                    break;
            }
        }

        if (Enabled(sceneObject.GetComponent<LayoutGroup>()) is { } group)
        {
            group.SetChildren(axis, rectTransform.ResolveRect(), Participants(rectTransform, depth));
        }

        var children = rectTransform.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is not null) Apply(childRect, axis, depth + 1);
        }
    }

    /// <summary>The active children with a rectangle that don't ignore layout, in child order.</summary>
    private List<RectTransform> Participants(RectTransform rectTransform, int depth)
    {
        while (childLists.Count <= depth) childLists.Add([]);
        var list = childLists[depth];
        list.Clear();
        var children = rectTransform.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null || !childRect.Enabled) continue;
            if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, ignoreLayout: true }) continue;
            list.Add(childRect);
        }

        return list;
    }

    private static T? Enabled<T>(T? component)
        where T : Component => component is { IsActiveAndEnabled: true } ? component : null;
}
