namespace Kelvor.Game.Battle.Levels;

/// <summary>The per-run player level and its experience; starts over when the battle scene loads.</summary>
public struct PlayerLevelComponent
{
    public int level;
    public int maxLevel;
    public int currentExp;
    public int maxExp;
}
