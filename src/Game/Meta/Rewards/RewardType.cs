namespace Kelvor.Game.Meta.Rewards;

/// <summary>The kinds of reward; a member's name is the first piece of a reward code.</summary>
public enum RewardType
{
    Card = 0,
    Currency = 1,
    HeroExp = 2,
    UnitChest = 3,
    RandomCard = 4,
}
