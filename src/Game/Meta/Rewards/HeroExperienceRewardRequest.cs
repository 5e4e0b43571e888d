namespace Kelvor.Game.Meta.Rewards;

/// <summary>A quest gives the selected hero experience points.</summary>
public struct HeroExperienceRewardRequest
{
    public int amount;
}
