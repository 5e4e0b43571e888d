namespace Kelvor.Game.Core.Cloud;

/// <summary>The idle chest and the unit-chest slots; shared by reference between holders of the loaded document.</summary>
public sealed class ChestData
{
    public float idleCoins;
    public float idleGems;
    public float idleTimeSpent;
    public float squadTimeLeft;
    public string? currentSquadChest;
    public string? currentHeroChest;
    public float heroTimeLeft;
    public List<string>? squadChests;
    public List<string>? heroChests;
}
