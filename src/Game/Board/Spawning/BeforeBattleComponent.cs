namespace Kelvor.Game.Board.Spawning;

/// <summary>The player's board as it stood before the fight, [row, column] of a 5 × 4 formation; empty cells have no card.</summary>
public struct BeforeBattleComponent
{
    public const int Rows = 5;
    public const int Columns = 4;

    public RestoreUnitData[,] units;
}
