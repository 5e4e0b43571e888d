/*
 * Ranks cards in four tiers, with Common as the default value.
 */
namespace Kelvor.Game.Shared;

public enum CardRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
