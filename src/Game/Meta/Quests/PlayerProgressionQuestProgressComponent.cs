using Kelvor.Game.Meta.DailyTasks;

namespace Kelvor.Game.Meta.Quests;

/// <summary>One held progression quest (one entity per quest).</summary>
public struct PlayerProgressionQuestProgressComponent
{
    public string id;
    public TargetData target;
}
