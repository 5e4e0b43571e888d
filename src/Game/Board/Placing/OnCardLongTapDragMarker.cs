namespace Kelvor.Game.Board.Placing;

/// <summary>On a collection card view: lifted by a long press and being dragged.</summary>
public struct OnCardLongTapDragMarker;
