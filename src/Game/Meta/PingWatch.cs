using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Save;

namespace Kelvor.Game.Meta;

/// <summary>
/// Notices each stamp of the document's ping time. The chests save their counting state with it, so the time away
/// counted at the next start begins where the saved state ends.
/// </summary>
public sealed class PingWatch
{
    private DateTime last;

    /// <summary>True once per new ping.</summary>
    public bool Pinged(Filter pings)
    {
        foreach (var entity in pings)
        {
            var time = entity.Get<UpdateAccountEngagingTimeRequest>().updateTime;
            if (time == last) continue;
            last = time;
            return true;
        }

        return false;
    }

    public static Filter Pings(World world) => world.Filter.With<UpdateAccountEngagingTimeRequest>().Build();
}
