using Kelvor.Engine.Diagnostics;
using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Meta.Chests;

/// <summary>How long the player was away: from the document's last sign of life before this run to now.</summary>
public static class OfflineTime
{
    /// <summary>
    /// The seconds since the document's last ping; 0 for a document never pinged (before 2000) and for a ping later
    /// than now (a clock behind the one that pinged), which is logged to <paramref name="log"/>.
    /// </summary>
    public static double Seconds(UserData userData, DateTime utcNow, string what, Log log)
    {
        if (userData.lastPingTime.Year < 2000) return 0;
        var seconds = (utcNow - userData.lastPingTime).TotalSeconds;
        if (seconds >= 0) return seconds;
        log.Warning($"The document was last pinged {-seconds:0.###} s after now by this clock; {what} counts no time away.");
        return 0;
    }
}
