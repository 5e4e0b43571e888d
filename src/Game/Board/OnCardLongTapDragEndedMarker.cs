namespace Kelvor.Game.Board;

/// <summary>On a card view or an entity of its own: a lifted card was released.</summary>
public struct OnCardLongTapDragEndedMarker;
