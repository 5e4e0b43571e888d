namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>A talent's state: its level, top level, growth per level and the effect size the battle reads.</summary>
public struct PlayerTalent
{
    public int level;
    public int maxLevel;
    public int addValuePerLevel;
    public int value;
}
