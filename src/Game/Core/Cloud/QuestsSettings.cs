namespace Kelvor.Game.Core.Cloud;

/// <summary>The progression quests: the "quests" config document.</summary>
public struct QuestsSettings
{
    public List<QuestData>? progression;
}
