namespace Kelvor.Game.Battle.Match;

/// <summary>Marks the locked coin record of a finished match (kept until the battle ends).</summary>
public struct MatchRewardTransactionMarker;
