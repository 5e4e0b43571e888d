namespace Kelvor.Game.Meta.Rewards;

/// <summary>Give the selected hero experience points (on an entity of its own).</summary>
public struct CurrentHeroGrantExperienceRequest
{
    public int experience;
}
