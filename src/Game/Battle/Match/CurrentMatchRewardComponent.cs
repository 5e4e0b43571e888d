using Kelvor.Game.Meta.Rewards;

namespace Kelvor.Game.Battle.Match;

/// <summary>Extra rewards of the running match, paid with its game over (scripted by the tutorial).</summary>
public struct CurrentMatchRewardComponent
{
    public List<UnityReward> rewards;
}
