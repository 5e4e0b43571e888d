namespace Kelvor.Game.Battle.Match;

/// <summary>The running match, on the battle singleton: whether it has been decided.</summary>
public struct MatchDataComponent
{
    /// <summary>Stays 0: the per-run experience of a win is granted elsewhere.</summary>
    public int expReward;

    /// <summary>Set once one side has no living unit; never cleared, so a match ends once.</summary>
    public bool matchFinished;
}
