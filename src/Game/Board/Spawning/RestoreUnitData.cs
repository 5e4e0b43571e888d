using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>One cell of the board snapshot: the unit's merge level and the very card it was built from.</summary>
public struct RestoreUnitData
{
    public int level;
    public CardData? card;
}
