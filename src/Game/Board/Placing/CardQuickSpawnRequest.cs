using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Placing;

/// <summary>On an entity of its own: put the card back into the squad collection through an invisible dropped card view.</summary>
public struct CardQuickSpawnRequest
{
    public CardData cardData;
}
