namespace Kelvor.Game.Core.Cloud;

/// <summary>Saved progress of one hero, by its key in the heroes asset.</summary>
public struct CloudHeroData
{
    public string? key;
    public int level;
    public int experience;
    public bool unlocked;
}
