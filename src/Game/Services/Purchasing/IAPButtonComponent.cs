using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>One real-money purchase button: its store button and the parts the product's look goes on.</summary>
public struct IAPButtonComponent
{
    public StoreButton? button;
    public Image? icon;
    public Image? background;
    public Image? backgroundLine;
    public Label? amount;
}
