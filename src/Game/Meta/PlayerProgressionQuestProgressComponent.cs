namespace Kelvor.Game.Meta;

/// <summary>One held progression quest (one entity per quest).</summary>
public struct PlayerProgressionQuestProgressComponent
{
    public string id;
    public TargetData target;
}
