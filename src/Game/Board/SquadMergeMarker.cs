namespace Kelvor.Game.Board;

/// <summary>On the merge-all button.</summary>
public struct SquadMergeMarker;
