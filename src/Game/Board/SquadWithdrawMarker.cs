namespace Kelvor.Game.Board;

/// <summary>On the withdraw button.</summary>
public struct SquadWithdrawMarker;
