namespace Kelvor.Game.Board.Merge;

/// <summary>Switch off the merge glow of a unit or offer view.</summary>
public struct MergeShineDisableRequest;
