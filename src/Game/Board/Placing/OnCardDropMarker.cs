namespace Kelvor.Game.Board.Placing;

/// <summary>On a card view: let go; the drop routing sends it to the drop target under the pointer.</summary>
public struct OnCardDropMarker;
