using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Board.Squad;

/// <summary>Fill the squad collection with the saved cards (made at menu start from the player's document).</summary>
public struct InventoryInitializeRequest
{
    public List<CloudCardData> inventory;
}
