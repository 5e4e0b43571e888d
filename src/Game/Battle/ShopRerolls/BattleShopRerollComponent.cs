using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>On the shop's reroll button (beside its <c>ButtonComponent</c>): what a reroll needs and where its label goes.</summary>
public struct BattleShopRerollComponent
{
    /// <summary>The spin balance a reroll needs; a reroll still spends exactly one spin.</summary>
    public int price;

    /// <summary>The button's label: the balance, "ADS" or the time to the next free spin.</summary>
    public Label? priceText;

    /// <summary>An authored balance; while the real balance differs, the label is redrawn every update.</summary>
    public int currentSpins;
}
