namespace Kelvor.Game.Core.Cloud;

/// <summary>Sale value of a card by rarity (doubled per merge level).</summary>
public struct CardRewards
{
    public int common;
    public int rare;
    public int epic;
    public int legendary;
}
