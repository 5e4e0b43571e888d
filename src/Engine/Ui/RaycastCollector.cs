/*
 * Tests the graphics a UI walk enters against one point, appending hits to the caller's list.
 */
using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>Collects the graphics under a screen point in drawing order (back to front).</summary>
internal struct RaycastCollector(Vector2 point, List<RaycastResult> results) : IUiVisitor
{
    private int depth;

    public bool Enter(in UiNode node)
    {
        var graphic = node.graphic;
        if (graphic is null) return true;
        // Counted before the filters, so a miss still uses up a depth: with the second of three
        // missed, hits get 0 and 2.
        var index = depth++;
        if (!graphic.raycastTarget || !node.blocksRaycasts) return true;
        if (!UiWalker.Contains(in node, point)) return true;
        results.Add(new RaycastResult(node.gameObject, graphic, node.canvas, index, node.sortingOrder, point));
        return true;
    }

    public void Exit(in UiNode node)
    {
    }
}
