using Kelvor.Engine.Scene;

namespace Kelvor.Game.Meta.Quests;

/// <summary>The quests window's list: where its rows go and the row they are copied from.</summary>
public struct ProgressionQuestsViewComponent
{
    public Transform rowParent;
    public ProgressionQuestRowProvider rowPrefab;
}
