
namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Put the player's board back as it stood before the fight: <see cref="spawnData"/> is the snapshot grid indexed
/// [row, column], cells without a card empty. Always the player's side.
/// </summary>
public struct RestoreUnitsRequest
{
    /// <summary>Not read: a restore is always the player's side.</summary>
    public bool teamA;
    public RestoreUnitData[,] spawnData;
}
