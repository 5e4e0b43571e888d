namespace Kelvor.Game.Shared;

/// <summary>
/// The unit-chest state as saved: the chest in each slot ("" or null when none) with its remaining seconds, and the
/// two queues. One entity, made from the document's chest data.
/// </summary>
public struct ChestCloudComponent
{
    public string? currentSquadChest;
    public float squadTimeLeft;
    public string? currentHeroChest;
    public float heroTimeLeft;
    public List<string>? squadChests;
    public List<string>? heroChests;
}
