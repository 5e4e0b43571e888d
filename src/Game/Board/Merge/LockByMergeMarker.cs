namespace Kelvor.Game.Board.Merge;

/// <summary>On a placement or drag lock entity: the lock belongs to a running board merge and goes with it.</summary>
public struct LockByMergeMarker;
