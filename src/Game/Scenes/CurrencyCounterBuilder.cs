using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Scenes;

/// <summary>
/// A currency counter for a top bar: a rounded pill with the currency's icon on the left and its balance counting
/// on the right, drawn by <see cref="CurrencyViewSystem"/>. Place the returned rectangle where it belongs.
/// </summary>
public static class CurrencyCounterBuilder
{
    public static readonly Vector2 Size = new(300f, 110f);

    private const float IconSize = 86f;

    /// <summary>Builds the counter of <paramref name="type"/> under <paramref name="parent"/>, centred on it.</summary>
    public static RectTransform Build(Transform parent, CurrencyType type)
    {
        var center = new Vector2(0.5f, 0.5f);
        var root = UiBuild.Rect(parent, type + " Counter", center, Vector2.Zero, Size);
        UiBuild.Panel(root, UiBuild.PanelColor, cornerRadius: Size.Y / 2f);

        var left = new Vector2(0f, 0.5f);
        var iconRect = UiBuild.Rect(root, "Icon", left, new Vector2(12f, 0f), new Vector2(IconSize, IconSize));
        // The shape of the currency until the wallet gives the authored icon; it stays when the currency is missing.
        var icon = iconRect.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(FallbackShape(type));
            i.preserveAspect = true;
            i.raycastTarget = false;
        });

        var numberRect = UiBuild.Rect(root, "Amount", new Vector2(1f, 0.5f), new Vector2(-24f, 0f),
            new Vector2(Size.X - IconSize - 48f, Size.Y));
        var number = UiBuild.Label(numberRect, "0", 58f, UiBuild.TextColor, bold: true, alignment: TextAlignment.MiddleRight);
        number.wordWrap = false;

        root.GameObject.AddComponent<CurrencyViewProvider>(p => p.component = new CurrencyViewComponent
        {
            type = type,
            icon = icon,
            text = number,
        });
        return root;
    }

    private static string FallbackShape(CurrencyType type) => type switch
    {
        CurrencyType.Coins => SpriteShapes.Coin,
        CurrencyType.Gems => SpriteShapes.Gem,
        CurrencyType.ShopSpins => SpriteShapes.Spin,
        CurrencyType.LuckyPoints => SpriteShapes.Clover,
        _ => SpriteShapes.Circle,
    };
}
