using System.Numerics;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Board.Grid;

namespace Kelvor.Game.Board.Dragging;

/// <summary>Which board cell lies under a screen point.</summary>
public static class BoardPointer
{
    /// <summary>
    /// Casts a ray from <paramref name="camera"/> (in its own engine) through <paramref name="screenPoint"/> against the ground layers of
    /// <paramref name="groundMask"/>; on a hit, the central node of the cell of the graph node nearest the hit point.
    /// False when the ray misses the ground or no node lies near the hit.
    /// </summary>
    public static bool TryGetCell(Camera camera, Vector2 screenPoint, int groundMask, out GridNode cell, out Vector3 hitPoint)
    {
        cell = null!;
        hitPoint = default;
        var context = camera.Context;
        if (!context.Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, float.PositiveInfinity, groundMask)) return false;
        hitPoint = hit.point;
        if (context.GridGraphs.Active is not { } graph || graph.GetNearest(hit.point) is not { } nearest) return false;
        var (x, z) = nearest.GetCentralNodeXZ();
        if (graph.GetNode(x, z) is not { } central) return false;
        cell = central;
        return true;
    }
}
