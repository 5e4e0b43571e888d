namespace Kelvor.Game.Core.Cloud;

/// <summary>Saved state of one progression quest; <c>target.value</c> holds the progress.</summary>
public struct CloudProgressionQuestData
{
    public string? id;
    public bool completed;
    public QuestTargetData target;
}
