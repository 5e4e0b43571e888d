namespace Kelvor.Game.Core.Cloud;

/// <summary>A skill record of the config family that no document uses yet.</summary>
public struct SkillData
{
    public string? codeName;
    public int charges;
}
