namespace Kelvor.Game.Core.Save;

/// <summary>The pending ping of the player's document, counted from <see cref="updateTime"/> (UTC); on its own entity.</summary>
public struct UpdateAccountEngagingTimeRequest
{
    public DateTime updateTime;
}
