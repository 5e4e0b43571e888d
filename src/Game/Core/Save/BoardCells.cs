using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// The saved board cell of a placed player unit, from the central node of its 3 × 3-node cell: column
/// x = |⌊X / 3⌋ − 8|, row z = ⌊Z / 3⌋. It inverts the player's placement only on the 36-node-wide board, where the
/// player's cell columns 8 to 11 become saved columns 0 to 3.
/// </summary>
public static class BoardCells
{
    private const int NodesPerCell = 3;
    private const int PlayerNearestCellColumn = 8;

    public static (int x, int z) SavedCell(GridNode node) =>
        (Math.Abs(FloorDivide(node.XCoordinateInGrid) - PlayerNearestCellColumn), FloorDivide(node.ZCoordinateInGrid));

    private static int FloorDivide(int coordinate) =>
        coordinate >= 0 ? coordinate / NodesPerCell : (coordinate - (NodesPerCell - 1)) / NodesPerCell;
}
