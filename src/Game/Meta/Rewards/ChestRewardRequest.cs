namespace Kelvor.Game.Meta.Rewards;

/// <summary>An opened unit chest's reward: a squad chest's unit, or the drawn hero of a hero chest (on an entity of its own).</summary>
public struct ChestRewardRequest
{
    /// <summary>The drawn hero's key; empty for a squad chest.</summary>
    public string unit;

    public bool squadCards;
}
