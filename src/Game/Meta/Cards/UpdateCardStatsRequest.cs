namespace Kelvor.Game.Meta.Cards;

/// <summary>Redraw the stats of the menu's card info window at merge level <see cref="power"/>.</summary>
public struct UpdateCardStatsRequest
{
    public int power;
}
