using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>On an entity of its own: a card that goes into the squad collection.</summary>
public struct CreateCollectionsCardRequest
{
    public CardData cardData;
}
