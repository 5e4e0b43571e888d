using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>On an entity of its own: open the card info window on a card (while it is held on the board or in the shop).</summary>
public struct OpenCardInfoRequest
{
    /// <summary>The battle screen's window rather than the menu's.</summary>
    public bool gameplay;

    public CardData card;

    /// <summary>The merge level to show.</summary>
    public int level;

    /// <summary>The card is the selected hero.</summary>
    public bool isHero;
}
