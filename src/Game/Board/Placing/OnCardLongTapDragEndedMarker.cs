namespace Kelvor.Game.Board.Placing;

/// <summary>On a card view or an entity of its own: a lifted card was released.</summary>
public struct OnCardLongTapDragEndedMarker;
