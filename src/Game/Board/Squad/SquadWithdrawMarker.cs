namespace Kelvor.Game.Board.Squad;

/// <summary>On the withdraw button.</summary>
public struct SquadWithdrawMarker;
