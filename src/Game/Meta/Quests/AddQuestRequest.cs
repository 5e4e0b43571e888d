namespace Kelvor.Game.Meta.Quests;

/// <summary>Hold a progression quest with the given progress and completion (on an entity of its own).</summary>
public struct AddQuestRequest
{
    public string id;
    public int progress;
    public bool completed;
}
