namespace Kelvor.Game.Board.Merge;

/// <summary>Switch on the merge glow of a unit or offer view.</summary>
public struct MergeShineEnableRequest;
