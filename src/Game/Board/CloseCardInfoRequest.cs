namespace Kelvor.Game.Board;

/// <summary>Close every card info window.</summary>
public struct CloseCardInfoRequest;
