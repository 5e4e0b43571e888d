using Kelvor.Game.Shared;

namespace Kelvor.Game.Board;

/// <summary>On an entity of its own: put the card back into the squad collection through an invisible dropped card view.</summary>
public struct CardQuickSpawnRequest
{
    public CardData cardData;
}
