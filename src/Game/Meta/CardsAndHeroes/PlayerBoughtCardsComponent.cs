namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>How many cards the player has bought in the shop; one entity.</summary>
public struct PlayerBoughtCardsComponent
{
    public int count;
}
