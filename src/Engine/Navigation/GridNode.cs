using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// One node of a grid graph: its integer grid coordinates, its linear index in the grid (z × width + x) and its
/// position in the world.
/// </summary>
public sealed class GridNode(int x, int z, int nodeInGridIndex, Vector3 position)
{
    public int XCoordinateInGrid { get; } = x;

    public int ZCoordinateInGrid { get; } = z;

    public int NodeInGridIndex { get; } = nodeInGridIndex;

    public readonly Vector3 position = position;
}
