namespace Kelvor.Game.Battle.Match;

/// <summary>
/// One-shot event on an entity of its own: the match ended. It lives from the late update in which the match ends to
/// the start of the match system's next late update.
/// </summary>
public struct MatchEndedMarker
{
    public bool playerWon;

    /// <summary>Always true.</summary>
    public bool matchReward;
}
