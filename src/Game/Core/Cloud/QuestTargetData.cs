namespace Kelvor.Game.Core.Cloud;

/// <summary>What completes a quest (in a quest config) or how far it got (in the player document).</summary>
public struct QuestTargetData
{
    public QuestsTargetType type;
    public int value;
}
