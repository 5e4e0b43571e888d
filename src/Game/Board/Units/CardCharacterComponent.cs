namespace Kelvor.Game.Board.Units;

/// <summary>The very card a unit was built from (not a copy): level changes of the unit write through to it.</summary>
public struct CardCharacterComponent
{
    public CardData cardData;
}
