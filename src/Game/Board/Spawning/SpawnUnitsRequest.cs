using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Place a whole formation for one side: <see cref="spawnData"/> is a grid of cards indexed [row, column] (5 × 4 for a
/// full formation), null cells empty.
/// </summary>
public struct SpawnUnitsRequest
{
    /// <summary>True for the player's side.</summary>
    public bool teamA;
    public CardData?[,] spawnData;
}
