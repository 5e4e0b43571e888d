namespace Kelvor.Game.Board.Units;

/// <summary>What a body template is built for.</summary>
public enum UnitBodyVariant
{
    /// <summary>A unit on the board: AI, movement, collider and the pool clean-up, besides the look.</summary>
    Unit = 0,

    /// <summary>A look only: the body in a shop slot or under the pointer while a card is dragged.</summary>
    Display = 1,
}
