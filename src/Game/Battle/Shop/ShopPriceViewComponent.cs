using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Shop;

/// <summary>A price label of the shop, with its currency icon.</summary>
public struct ShopPriceViewComponent
{
    public Image? icon;
    public Label text;
}
