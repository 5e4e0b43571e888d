using Kelvor.Game.Shared;

namespace Kelvor.Game.Board;

/// <summary>On an entity of its own: a card that goes into the squad collection.</summary>
public struct CreateCollectionsCardRequest
{
    public CardData cardData;
}
