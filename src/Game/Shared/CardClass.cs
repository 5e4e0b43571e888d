/*
 * Sorts cards into six classes with explicit numbers; a default-initialised value is Range.
 */
namespace Kelvor.Game.Shared;

public enum CardClass
{
    Range = 0,
    Melee = 1,
    Healer = 2,
    Warrior = 3,
    Tank = 4,
    Assassin = 5,
}
