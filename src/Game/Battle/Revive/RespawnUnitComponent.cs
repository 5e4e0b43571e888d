using Kelvor.Engine.Navigation;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Battle.Revive;

/// <summary>A fallen player unit waiting to come back: its card, merge level and board cell's node.</summary>
public struct RespawnUnitComponent
{
    public CardData cardData;
    public int level;
    public GridNode node;
}
