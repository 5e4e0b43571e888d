namespace Kelvor.Game.Meta.Rewards;

/// <summary>A random card reward waiting for its card window: squad units, or else a hero card (on an entity of its own).</summary>
public struct RandomCardRewardRequest
{
    public bool squadCards;
}
