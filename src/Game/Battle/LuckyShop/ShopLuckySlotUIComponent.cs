using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>
/// One card slot of the window "LuckyDrawing" (its entity also carries the card's <c>ButtonComponent</c>): the slot's
/// object, its gem price, the card face (name, level, the rarity's colour) and the button that buys it after the free pick.
/// </summary>
public struct ShopLuckySlotUIComponent
{
    public SceneObject? gameObject;
    public SceneObject? priceGameObject;
    public Label? priceText;
    public Label? cardName;
    public Label? cardLevel;
    public Image? cardBackground;
    public Button? buyButton;
}
