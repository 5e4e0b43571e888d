using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// One node of a grid graph: its integer grid coordinates, its linear index in the grid (z × width + x), its
/// position in the world, and the per-node data paths and placement rules read: walkability, a tag and a penalty.
/// A node made on its own (not by a <see cref="GridGraph"/>) belongs to no graph.
/// </summary>
public sealed class GridNode(int x, int z, int nodeInGridIndex, Vector3 position)
{
    public int XCoordinateInGrid { get; } = x;

    public int ZCoordinateInGrid { get; } = z;

    public int NodeInGridIndex { get; } = nodeInGridIndex;

    /// <summary>The node's centre in the world; its graph moves it when the graph's origin or node size changes.</summary>
    public Vector3 position { get; internal set; } = position;

    /// <summary>Whether units may stand on or walk over the node. Nodes start walkable.</summary>
    public bool Walkable { get; set; } = true;

    /// <summary>A free number a game gives the node (which kind of ground, who holds it); 0 by default.</summary>
    public uint Tag { get; set; }

    /// <summary>Extra cost of walking over the node; 0 by default.</summary>
    public uint Penalty { get; set; }

    /// <summary>The graph the node belongs to, or null for a node made on its own.</summary>
    public GridGraph? Graph { get; internal set; }

    /// <summary>The index of the node's graph in <see cref="GridGraphs.graphs"/>, or −1 when it is not registered there.</summary>
    public int GraphIndex => Graph?.GraphIndex ?? -1;

    public override string ToString() => $"GridNode({XCoordinateInGrid}, {ZCoordinateInGrid})";
}
