namespace Kelvor.Game.Core.Cloud;

/// <summary>A reward record of the config family that no document uses yet.</summary>
public struct CloudReward
{
    public string? presetCodeName;
    public float amount;
}
