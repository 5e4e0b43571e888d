using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Board.Grid;

/// <summary>Cell helpers over the board's grid graph (graph 0): central nodes, occupancy and the free-cell search.</summary>
public static class GridNodeExtensions
{
    /// <summary>Whether the node is the central node of its 3 × 3 cell.</summary>
    public static bool IsCentralNode(this GridNode node) => IsCentralNode(node.XCoordinateInGrid, node.ZCoordinateInGrid);

    /// <summary>Whether (x, z) is the central node of its cell: x mod 3 = 1 and z mod 3 = 1.</summary>
    public static bool IsCentralNode(int x, int z) =>
        x == BoardLayout.NodesPerCell * (x / BoardLayout.NodesPerCell) + 1 &&
        z == BoardLayout.NodesPerCell * (z / BoardLayout.NodesPerCell) + 1;

    /// <summary>The coordinates of the central node of the node's cell.</summary>
    public static (int x, int z) GetCentralNodeXZ(this GridNode node) =>
        (BoardLayout.NodesPerCell * (node.XCoordinateInGrid / BoardLayout.NodesPerCell) + 1,
            BoardLayout.NodesPerCell * (node.ZCoordinateInGrid / BoardLayout.NodesPerCell) + 1);

    /// <summary>
    /// Whether a cell is taken: some entity of <paramref name="nodeCharacters"/> (placed player units, with
    /// <see cref="InitialNodeComponent"/>) holds the node of that index.
    /// </summary>
    public static bool IsLocked(int nodeInGridIndex, Filter nodeCharacters)
    {
        foreach (var entity in nodeCharacters)
        {
            if (!entity.Has<InitialNodeComponent>()) continue;
            if (entity.Get<InitialNodeComponent>().node is { } node && node.NodeInGridIndex == nodeInGridIndex) return true;
        }

        return false;
    }

    /// <summary>
    /// The first central node of the zone that graph 0 of <paramref name="context"/> has and no placed unit holds, scanning
    /// x from the zone's upper limit up (outer) and z from its left limit up (inner), the upper ends left out; null when
    /// every cell is taken.
    /// </summary>
    public static GridNode? GetFreeNode(EngineContext context, SpawnZoneSetting spawnZoneSetting, Filter nodeCharacters)
    {
        if (context.GridGraphs.Active is not { } graph) return null;
        for (var x = spawnZoneSetting.upperLimit; x < spawnZoneSetting.lowerLimit; x++)
        {
            for (var z = spawnZoneSetting.leftLimit; z < spawnZoneSetting.rightLimit; z++)
            {
                if (graph.GetNode(x, z) is not { } node || !node.IsCentralNode()) continue;
                if (!IsLocked(node.NodeInGridIndex, nodeCharacters)) return node;
            }
        }

        return null;
    }

    /// <summary>Grid distance in nodes: the larger of the differences along x and along z.</summary>
    public static int GetGridDistanceToNode(this GridNode node, GridNode destination) =>
        Math.Max(Math.Abs(node.XCoordinateInGrid - destination.XCoordinateInGrid),
            Math.Abs(node.ZCoordinateInGrid - destination.ZCoordinateInGrid));
}
