namespace Kelvor.Game.Board;

/// <summary>Switch on the merge glow of a unit or offer view.</summary>
public struct MergeShineEnableRequest;
