using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>The window "LuckyDrawing": its close hint, the background that closes it, its description and the three slots.</summary>
public struct ShopLuckyUIComponent
{
    public CanvasGroup? closeTextCanvasGroup;
    public Button? closeBackgroundButton;
    public Label? descriptionText;
    public ShopLuckySlotUIProvider[] shopLuckySlotUIProviders;
}
