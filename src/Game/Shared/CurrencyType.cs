/*
 * Fixes the number of each currency explicitly, so reordering the members can't change it.
 */
namespace Kelvor.Game.Shared;

public enum CurrencyType
{
    Coins = 0,
    Gems = 1,
    ShopSpins = 2,
    LuckyPoints = 3,
}
