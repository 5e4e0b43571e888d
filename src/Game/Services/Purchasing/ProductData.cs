using Kelvor.Engine;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>One real-money product of a store panel: the store's product id and how its button looks.</summary>
public sealed class ProductData
{
    /// <summary>The store product id.</summary>
    public string id = "";

    public Sprite? icon;
    public Color background;
    public Color backgroundLine;
    public Color amountText;
}
