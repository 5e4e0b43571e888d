namespace Kelvor.Game.Core.Cloud;

/// <summary>A saved card: the unit preset's code name and its merge level (from 0).</summary>
public struct CloudCardData
{
    public string? presetCodeName;
    public int mergeLevel;
}
