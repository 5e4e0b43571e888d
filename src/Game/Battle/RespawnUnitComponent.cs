using Kelvor.Engine.Navigation;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle;

/// <summary>A fallen player unit waiting to come back: its card, merge level and board cell's node.</summary>
public struct RespawnUnitComponent
{
    public CardData cardData;
    public int level;
    public GridNode node;
}
