using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>The shop's lucky button: the "{points}/{cost}" label and the glow shown while a draw can be opened.</summary>
public struct ShopLuckyButtonComponent
{
    public Label? conditionText;
    public SceneObject? hologram;
}
