namespace Kelvor.Game.Battle;

/// <summary>
/// A milestone reward as authored: a reward code ("Currency-Coins", "Card-Archer", "HeroExp", "UnitChest-…") and its
/// amount, turned into a granted reward by the reward factory.
/// </summary>
public sealed class MilestoneRewardData
{
    public string code = "";

    public float amount;
}
