namespace Kelvor.Game.Board.Squad;

/// <summary>On the trash button: a card dropped on it is offered for sale.</summary>
public struct SquadTrashMarker;
