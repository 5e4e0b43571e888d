using Kelvor.Game.Meta;

namespace Kelvor.Game.Battle;

/// <summary>Extra rewards of the running match, paid with its game over (scripted by the tutorial).</summary>
public struct CurrentMatchRewardComponent
{
    public List<UnityReward> rewards;
}
