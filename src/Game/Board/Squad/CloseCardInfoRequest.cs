namespace Kelvor.Game.Board.Squad;

/// <summary>Close every card info window.</summary>
public struct CloseCardInfoRequest;
