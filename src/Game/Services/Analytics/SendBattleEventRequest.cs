namespace Kelvor.Game.Services.Analytics;

/// <summary>A stage started (<see cref="battleStart"/> true) or ended, for the stage analytics (on an entity of its own).</summary>
public struct SendBattleEventRequest
{
    public int level;
    public bool battleStart;
}
