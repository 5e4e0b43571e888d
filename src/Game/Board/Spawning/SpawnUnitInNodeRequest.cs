using Kelvor.Engine.Navigation;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Place one unit of <see cref="spawnData"/> on <see cref="gridNode"/> (no occupancy test) at merge level
/// <see cref="level"/>, with the extra traits of <see cref="modificators"/> (none when null).
/// </summary>
public struct SpawnUnitInNodeRequest
{
    /// <summary>True for the player's side.</summary>
    public bool teamA;
    public GridNode gridNode;
    public int level;
    public CardData spawnData;
    public UnitPresetModificator[]? modificators;

    /// <summary>A player unit placed for the current fight only: it takes no cell of the board.</summary>
    public bool temporaryCharacter;
}
