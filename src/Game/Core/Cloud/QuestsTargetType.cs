/*
 * Selects what a QuestTargetData value measures; an unset type also reads as Level.
 */
namespace Kelvor.Game.Core.Cloud;

public enum QuestsTargetType
{
    Level = 0,
}
