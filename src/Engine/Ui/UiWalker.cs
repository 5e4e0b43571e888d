using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Walks the live UI in drawing order: canvases back to front, each depth first in child order, so later
/// siblings come after (and draw over) earlier ones. Nested canvases that override sorting are walked in their
/// own turn. Each object's rectangle is placed on the way, which keeps transforms and rectangles in step.
/// </summary>
internal static class UiWalker
{
    public static void Walk<TVisitor>(UiLayout layout, ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        var canvases = layout.CanvasList;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsDrawRoot) continue;
            if (!RootNode(canvas, out var node)) continue;
            Visit(ref visitor, in node);
        }
    }

    private static void Visit<TVisitor>(ref TVisitor visitor, in UiNode node)
        where TVisitor : struct, IUiVisitor
    {
        if (visitor.Enter(in node))
        {
            var children = node.gameObject.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (!child.ActiveSelf) continue;
                if (!Descend(in node, child, out var childNode)) continue;

                // A nested canvas that is switched off hides its subtree; one that overrides sorting comes in its own turn.
                var nested = childNode.canvas;
                if (nested != node.canvas && (!nested.IsActiveAndEnabled || nested.overrideSorting)) continue;
                Visit(ref visitor, in childNode);
            }
        }

        visitor.Exit(in node);
    }

    /// <summary>The node a canvas starts its walk from, with what its ancestors hand down.</summary>
    private static bool RootNode(Canvas canvas, out UiNode node)
    {
        var rectTransform = canvas.rectTransform;
        if (canvas.isRootCanvas)
        {
            node = new UiNode
            {
                gameObject = canvas.GameObject,
                rectTransform = rectTransform,
                rect = rectTransform.PlaceRoot(canvas),
                world = UiMath.To2D(canvas.Transform.LocalToWorldMatrix),
                canvas = canvas,
                sortingOrder = canvas.sortingOrder,
                alpha = 1f,
                interactable = true,
                blocksRaycasts = true,
            };
            Gather(ref node);
            return true;
        }

        // A nested canvas drawn in its own turn: replay its ancestors from the root canvas down.
        var ancestors = canvas.GameObject.Context.UiLayout.Ancestors;
        ancestors.Clear();
        for (var t = canvas.Transform; t is not null; t = t.Parent) ancestors.Add(t);
        var rootIndex = -1;
        for (var i = ancestors.Count - 1; i >= 0; i--)
        {
            var candidate = ancestors[i].GameObject.GetComponent<Canvas>();
            if (candidate is null) continue;
            rootIndex = i;
            break;
        }

        if (rootIndex < 0 || !RootNode(ancestors[rootIndex].GameObject.GetComponent<Canvas>()!, out var current))
        {
            node = default;
            return false;
        }

        for (var i = rootIndex - 1; i >= 0; i--)
        {
            var sceneObject = ancestors[i].GameObject;
            if (!Descend(in current, sceneObject, out var next))
            {
                node = default;
                return false;
            }

            current = next;
        }

        current.sortingOrder = canvas.sortingOrder;
        node = current;
        return true;
    }

    /// <summary>Places a child under its parent's node; false when it has no rectangle (then it is not UI).</summary>
    private static bool Descend(in UiNode parent, SceneObject child, out UiNode node)
    {
        var rectTransform = child.GetComponent<RectTransform>();
        if (rectTransform is null)
        {
            node = default;
            return false;
        }

        node = parent;
        node.gameObject = child;
        node.rectTransform = rectTransform;
        node.rect = rectTransform.Place(parent.rect);
        node.world = UiMath.To2D(child.Transform.LocalMatrix) * parent.world;
        node.clipped = parent.ChildClipped;
        node.clip = parent.ChildClip;
        Gather(ref node);
        return true;
    }

    /// <summary>Picks up the object's own canvas, group, graphic and mask in one pass over its components.</summary>
    private static void Gather(ref UiNode node)
    {
        node.graphic = null;
        node.mask = null;
        var components = node.gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas:
                    node.canvas = canvas;
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    if (group.ignoreParentGroups)
                    {
                        node.alpha = 1f;
                        node.interactable = true;
                        node.blocksRaycasts = true;
                    }

                    node.alpha *= Mathf.Clamp01(group.alpha);
                    node.interactable &= group.interactable;
                    node.blocksRaycasts &= group.blocksRaycasts;
                    break;
                case Graphic graphic when node.graphic is null && graphic.IsActiveAndEnabled:
                    node.graphic = graphic;
                    break;
                case RectMask2D mask when mask.IsActiveAndEnabled:
                    node.mask = mask;
                    break;
            }
        }
    }

    /// <summary>Whether a screen point falls inside the node's rectangle and its clipping.</summary>
    public static bool Contains(in UiNode node, Vector2 screenPoint)
    {
        if (node.clipped && !node.clip.Contains(screenPoint)) return false;
        if (!Matrix3x2.Invert(node.world, out var inverse)) return false;
        return node.rect.Contains(Vector2.Transform(screenPoint, inverse));
    }
}
