namespace Kelvor.Game.Core.Cloud;

/// <summary>A condition for offering a quest: a level number or a quest id, as text.</summary>
public struct QuestConditionData
{
    public QuestConditionType type;
    public string? value;
}
