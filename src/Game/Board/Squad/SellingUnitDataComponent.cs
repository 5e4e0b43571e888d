namespace Kelvor.Game.Board.Squad;

/// <summary>On the shop singleton while a dragged unit is held over the trash: the price it would sell for.</summary>
public struct SellingUnitDataComponent
{
    public int price;
}
