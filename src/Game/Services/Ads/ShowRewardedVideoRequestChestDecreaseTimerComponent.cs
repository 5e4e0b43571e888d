using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Services.Ads;

/// <summary>Beside a rewarded-video request: a unit chest's timer is to be shortened on the reward.</summary>
public struct ShowRewardedVideoRequestChestDecreaseTimerComponent
{
    /// <summary>The unit-chest entity the video is for.</summary>
    public Entity chestEntity;
}
