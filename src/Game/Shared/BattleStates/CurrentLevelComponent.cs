namespace Kelvor.Game.Shared.BattleStates;

/// <summary>The player's level (counted from 0) and the saved milestone index; one entity.</summary>
public struct CurrentLevelComponent
{
    public int currentLevel;
    public int milestoneIndex;
}
