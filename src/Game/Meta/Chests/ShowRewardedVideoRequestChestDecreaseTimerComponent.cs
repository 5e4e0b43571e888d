using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Beside a rewarded-video request: a unit chest's timer is to be shortened on the reward.</summary>
public struct ShowRewardedVideoRequestChestDecreaseTimerComponent
{
    /// <summary>The unit-chest entity the video is for.</summary>
    public Entity chestEntity;

    /// <summary>The slot's fill count when the video was asked for: the answer counts only for that chest.</summary>
    public int fill;
}
