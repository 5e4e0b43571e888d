namespace Kelvor.Game.Board.Squad;

/// <summary>On the merge-all button.</summary>
public struct SquadMergeMarker;
