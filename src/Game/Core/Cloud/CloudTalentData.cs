namespace Kelvor.Game.Core.Cloud;

/// <summary>Saved level of one talent (<see cref="talentType"/> is a talent type value).</summary>
public struct CloudTalentData
{
    public int talentType;
    public int level;
}
