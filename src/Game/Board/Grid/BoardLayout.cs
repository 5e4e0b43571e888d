namespace Kelvor.Game.Board.Grid;

/// <summary>
/// The board read as cells: 36 × 15 nodes make 12 cell columns (along x) by 5 cell rows (along z) of 3 × 3 nodes,
/// a unit standing on a cell's central node. The enemy's formation takes cell columns 0 to 3, the player's columns
/// 8 to 11, the four between stay empty. A team's formation is a 5 × 4 grid indexed [row, column].
/// </summary>
public static class BoardLayout
{
    public const int BoardWidth = 36;
    public const int BoardDepth = 15;
    public const int NodesPerCell = 3;
    public const int FormationRows = 5;
    public const int FormationColumns = 4;

    /// <summary>Cell columns of the whole board.</summary>
    public const int CellColumns = BoardWidth / NodesPerCell;

    /// <summary>Cell rows of the whole board.</summary>
    public const int CellRows = BoardDepth / NodesPerCell;

    /// <summary>The first cell column of the player's formation (the one nearest the middle).</summary>
    public const int PlayerFirstCellColumn = 8;

    /// <summary>The node z of formation row <paramref name="row"/>, the same for both sides.</summary>
    public static int FormationNodeZ(int row) => NodesPerCell * row + 1;

    /// <summary>
    /// The node x of formation column <paramref name="column"/> on a board <paramref name="width"/> nodes wide: the
    /// player's column 0 is next to the empty middle (x = width − 11 + 3 × column), the enemy's column 0 at the
    /// enemy's outer edge (x = 3 × column + 1).
    /// </summary>
    public static int FormationNodeX(bool teamA, int column, int width) =>
        teamA ? width - 11 + NodesPerCell * column : NodesPerCell * column + 1;

    /// <summary>Whether cell column <paramref name="cellColumn"/> (0 to 11) belongs to the player's formation.</summary>
    public static bool IsPlayerCellColumn(int cellColumn) => cellColumn >= PlayerFirstCellColumn;

    /// <summary>Whether cell column <paramref name="cellColumn"/> belongs to the enemy's formation.</summary>
    public static bool IsEnemyCellColumn(int cellColumn) => cellColumn < FormationColumns;
}
