namespace Kelvor.Game.Services.Analytics;

/// <summary>Beside a stage-end <see cref="SendBattleEventRequest"/>: how the stage ended and what was claimed.</summary>
public struct SendBattleResultEventRequest
{
    public bool battleWon;
    public int coinsReward;
    public int gemsReward;

    /// <summary>Local date and time the match ended.</summary>
    public DateTime completedDate;
}
