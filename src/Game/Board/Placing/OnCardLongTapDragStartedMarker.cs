namespace Kelvor.Game.Board.Placing;

/// <summary>On a collection card view: it was lifted by a long press this update.</summary>
public struct OnCardLongTapDragStartedMarker;
