using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// A flat grid of <see cref="width"/> × <see cref="depth"/> square nodes on the x/z plane, not rotated.
/// <para>
/// Layout: node (x, z) covers the square from <c>origin + (x × nodeSize, 0, z × nodeSize)</c> to one node size
/// further along +x and +z, and its <see cref="GridNode.position"/> is the middle of that square,
/// <c>origin + ((x + 0.5) × nodeSize, 0, (z + 0.5) × nodeSize)</c>. So <see cref="origin"/> is the outer corner of
/// node (0, 0): with node size 1 and origin (−0.5, 0, −0.5), node (x, z) sits at world (x, 0, z).
/// </para>
/// Nodes are numbered z × width + x (<see cref="GridNode.NodeInGridIndex"/>) and kept in that order in <see cref="Nodes"/>.
/// </summary>
public sealed class GridGraph
{
    private readonly GridNode[] nodes;
    private Vector3 corner;
    private float size;

    public GridGraph(int width, int depth, float nodeSize = 1f, Vector3 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(depth, 1);
        CheckNodeSize(nodeSize);
        this.width = width;
        this.depth = depth;
        size = nodeSize;
        corner = origin;
        nodes = new GridNode[checked(width * depth)];
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var index = z * width + x;
                nodes[index] = new GridNode(x, z, index, NodeCentre(x, z)) { Graph = this };
            }
        }
    }

    /// <summary>Nodes along x.</summary>
    public int width { get; }

    /// <summary>Nodes along z.</summary>
    public int depth { get; }

    /// <summary>World units per node, along both x and z. Changing it moves every node.</summary>
    public float nodeSize
    {
        get => size;
        set
        {
            CheckNodeSize(value);
            size = value;
            PlaceNodes();
        }
    }

    /// <summary>The outer corner of node (0, 0) (see the class summary). Changing it moves every node.</summary>
    public Vector3 origin
    {
        get => corner;
        set
        {
            corner = value;
            PlaceNodes();
        }
    }

    /// <summary>The middle of the whole grid, at the origin's height; setting it moves the origin to match.</summary>
    public Vector3 center
    {
        get => corner + HalfSize;
        set => origin = value - HalfSize;
    }

    /// <summary>The rectangle the grid covers on the x/z plane (for example for <see cref="NavigationWorld.Bounds"/>).</summary>
    public WalkableRect Extent => new(corner.X, corner.Z, corner.X + width * size, corner.Z + depth * size);

    /// <summary>Where the graph sits in <see cref="GridGraphs.graphs"/>; −1 until it is added there.</summary>
    public int GraphIndex { get; internal set; } = -1;

    /// <summary>Every node, by <see cref="GridNode.NodeInGridIndex"/>.</summary>
    public IReadOnlyList<GridNode> Nodes => nodes;

    private Vector3 HalfSize => new(width * size * 0.5f, 0f, depth * size * 0.5f);

    /// <summary>The node at grid coordinates (x, z), or null when they lie outside the graph.</summary>
    public GridNode? GetNode(int x, int z) =>
        x >= 0 && x < width && z >= 0 && z < depth ? nodes[z * width + x] : null;

    /// <summary>
    /// The node whose square holds the point (its height is ignored). A point off the grid gets the nearest edge
    /// node as long as it lies at most one node size outside the grid along x and along z; further out (or a point
    /// that is not a number) gets null.
    /// </summary>
    public GridNode? GetNearest(Vector3 point)
    {
        var gridX = (point.X - corner.X) / size;
        var gridZ = (point.Z - corner.Z) / size;
        if (!(gridX >= -1f && gridX <= width + 1f && gridZ >= -1f && gridZ <= depth + 1f)) return null;
        var x = Math.Clamp((int)MathF.Floor(gridX), 0, width - 1);
        var z = Math.Clamp((int)MathF.Floor(gridZ), 0, depth - 1);
        return nodes[z * width + x];
    }

    /// <summary>Sets every node's tag and penalty back to 0 (walkability is left as it is).</summary>
    public void ResetTagsAndPenalties()
    {
        foreach (var node in nodes)
        {
            node.Tag = 0;
            node.Penalty = 0;
        }
    }

    public override string ToString() => $"GridGraph({width} × {depth}, node size {size}, origin {corner})";

    private Vector3 NodeCentre(int x, int z) => corner + new Vector3((x + 0.5f) * size, 0f, (z + 0.5f) * size);

    private void PlaceNodes()
    {
        foreach (var node in nodes) node.position = NodeCentre(node.XCoordinateInGrid, node.ZCoordinateInGrid);
    }

    private static void CheckNodeSize(float nodeSize)
    {
        if (!(nodeSize > 0f) || !float.IsFinite(nodeSize))
        {
            throw new ArgumentOutOfRangeException(nameof(nodeSize), nodeSize, "A node size is a positive, finite number of world units.");
        }
    }
}
