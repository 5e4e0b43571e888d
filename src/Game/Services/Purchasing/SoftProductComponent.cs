using Kelvor.Engine.Ui;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>One soft product button (its object also carries the button's <c>ButtonComponent</c>) and the product it sells.</summary>
public struct SoftProductComponent
{
    public Image? currencyIcon;
    public Image? icon;
    public Image? background;
    public Image? backgroundLine;
    public Label? amount;
    public Label? price;
    public SoftProductData? product;
}
