namespace Kelvor.Game.Battle.Match;

/// <summary>Tag on every new unit; on a fallen enemy it means its coin reward has not been shown yet.</summary>
public struct MatchRewardComponent;
