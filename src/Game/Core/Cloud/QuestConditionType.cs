/*
 * Selects how the text in QuestConditionData.value is read: level number or quest id.
 */
namespace Kelvor.Game.Core.Cloud;

public enum QuestConditionType
{
    Level = 0,
    QuestId = 1,
}
