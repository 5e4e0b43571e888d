namespace Kelvor.Game.Board.Placing;

/// <summary>On a card view that follows the pointer because a unit is being dragged off the board into the collection.</summary>
public struct OnCardDragMarker;
