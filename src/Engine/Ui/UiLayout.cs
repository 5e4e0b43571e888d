using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Runs layout groups and content size fitters. <see cref="Update"/> runs once per frame before raycasts and
/// before drawing (both call it; a second call in the same frame finds nothing to do) and does work only when
/// something layout depends on changed: the screen size, a group's children or their active flags, a layout
/// setting, a size or a label's content next to a group or fitter. A rebuild goes through each root canvas in
/// four passes, as sizes flow up and placements flow down: widths up, widths down, heights up (wrapped text
/// knows its width by then), heights down.
/// </summary>
public static class UiLayout
{
    private static readonly List<List<RectTransform>> ChildLists = [];
    private static bool dirty = true;
    private static int screenWidth;
    private static int screenHeight;

    public static bool IsDirty => dirty;

    /// <summary>Asks for a rebuild at the next <see cref="Update"/>.</summary>
    public static void SetDirty() => dirty = true;

    public static void Update()
    {
        if (Screen.width != screenWidth || Screen.height != screenHeight)
        {
            screenWidth = Screen.width;
            screenHeight = Screen.height;
            dirty = true;
        }

        var groups = LayoutGroup.All;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].ChildrenChanged()) dirty = true;
        }

        if (!dirty) return;
        dirty = false;
        var canvases = Canvas.All;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isRootCanvas) Rebuild(canvases[i].rectTransform);
        }
    }

    /// <summary>Lays out the subtree of <paramref name="root"/> now; the root keeps its size unless it fits its content.</summary>
    internal static void Rebuild(RectTransform root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis, 0);
            Apply(root, axis, 0);
        }
    }

    /// <summary>Forgets what the last frame saw, so the next update rebuilds (tests).</summary>
    internal static void Reset()
    {
        dirty = true;
        screenWidth = 0;
        screenHeight = 0;
    }

    /// <summary>A rectangle changed shape: layout cares when it is a group, fits its content or sits in a group.</summary>
    internal static void OnRectChanged(RectTransform rectTransform)
    {
        if (dirty) return;
        if (AffectsLayout(rectTransform)) dirty = true;
    }

    /// <summary>What a rectangle shows changed (a label's text or style), which may change what it asks of layout.</summary>
    internal static void OnContentChanged(RectTransform rectTransform) => OnRectChanged(rectTransform);

    private static bool AffectsLayout(RectTransform rectTransform)
    {
        var sceneObject = rectTransform.GameObject;
        if (sceneObject.GetComponent<LayoutGroup>() is not null || sceneObject.GetComponent<ContentSizeFitter>() is not null) return true;
        return rectTransform.Transform.Parent?.GameObject.GetComponent<LayoutGroup>() is not null;
    }

    private static void Calculate(RectTransform rectTransform, int axis, int depth)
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

    private static void Apply(RectTransform rectTransform, int axis, int depth)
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
    private static List<RectTransform> Participants(RectTransform rectTransform, int depth)
    {
        while (ChildLists.Count <= depth) ChildLists.Add([]);
        var list = ChildLists[depth];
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
