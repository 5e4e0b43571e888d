using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The lucky shop: its button at the top left of the shop group, beside the board's far end (the clover, the points
/// against their cost, and a glow once they cover it), the window "LuckyDrawing" on the battle canvas (a dimmed
/// backdrop that closes it, the title, the description, three card slots with their gem price and buy button, and the
/// close hint) on a canvas of its own above the menu's interface and below the stores (a short-of-gems purchase opens
/// "GemsShop" over it), and its system in the shop group.
/// </summary>
public static class LuckyShopBuilder
{
    public const string ButtonName = "Lucky Button";
    public const string CanvasName = "Lucky Canvas";

    /// <summary>Above the menu canvas, below the stores.</summary>
    public const int SortingOrder = 25;

    public static readonly Vector2 ButtonSize = new(150f, 150f);

    /// <summary>Where the button's top left corner sits in the shop group: beside the board's far rows, off every cell.</summary>
    public static readonly Vector2 ButtonPosition = new(16f, -250f);

    public static readonly Vector2 CardSize = new(290f, 400f);

    private static readonly Color ButtonColor = new(0.20f, 0.55f, 0.32f);
    private static readonly Color GlowColor = new(0.55f, 0.95f, 0.45f, 0.55f);
    private static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 0.80f);
    private static readonly Color PriceColor = new(0.08f, 0.10f, 0.16f, 0.85f);
    private static readonly Color BuyColor = new(0.22f, 0.62f, 0.30f);
    private static readonly Color CardTextColor = new(0.10f, 0.10f, 0.12f);

    /// <summary>Adds the lucky shop's system to the shop template, before the placer that serves its quick spawns.</summary>
    public static void AddSystems(BattleFlowTemplates templates) =>
        templates.Shop.Add(new BattleShopLuckySystem { cardConfig = SceneAssets.Load<CardConfig>(templates.Context, "CardConfig") });

    /// <summary>The button under <paramref name="shopGroup"/>, and the window on its canvas.</summary>
    public static void Build(Component shopGroup)
    {
        BuildButton(shopGroup);
        BuildWindow(UiBuild.Canvas(shopGroup.Context, CanvasName, SortingOrder).Transform);
    }

    private static void BuildButton(Component shopGroup)
    {
        var rect = UiBuild.Rect(shopGroup, ButtonName, new Vector2(0f, 1f), ButtonPosition, ButtonSize);
        var glow = UiBuild.Rect(rect, "Hologram", new Vector2(0.5f), Vector2.Zero, ButtonSize + new Vector2(36f));
        UiBuild.Panel(glow, GlowColor, cornerRadius: 48f, shadow: false).raycastTarget = false;
        glow.GameObject.SetActive(false);

        var background = UiBuild.Panel(UiBuild.Fill(rect, "Background"), ButtonColor, cornerRadius: 36f);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        UiBuild.Rect(rect, "Clover", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(84f, 84f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Clover);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var label = UiBuild.Label(UiBuild.Rect(rect, "Condition", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(140f, 50f)),
            "", 34f, UiBuild.TextColor, bold: true);
        label.wordWrap = false;
        label.autoSize = true;
        label.minFontSize = 22f;
        label.maxFontSize = 34f;

        rect.GameObject.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = button });
        rect.GameObject.AddComponent<ShopLuckyButtonProvider>(p => p.component = new ShopLuckyButtonComponent
        {
            conditionText = label,
            hologram = glow.GameObject,
        });
    }

    private static void BuildWindow(Transform canvas)
    {
        var body = UiWindows.Create(canvas, BattleShopLuckySystem.WindowName);
        var dim = UiBuild.Fill(body, "Backdrop");
        dim.GameObject.AddComponent<Image>(i => i.color = DimColor);
        var close = dim.GameObject.AddComponent<Button>();

        var panel = UiBuild.Rect(body, "Panel", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(1000f, 880f));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        // The panel takes its own taps, so only the backdrop around it closes the window.
        panel.GameObject.AddComponent<Button>();
        UiBuild.Label(UiBuild.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(900f, 100f)),
            "LUCKY DRAW", 76f, UiBuild.AccentColor, bold: true);
        var description = UiBuild.Label(UiBuild.Rect(panel, "Description", new Vector2(0.5f, 1f), new Vector2(0f, -136f), new Vector2(900f, 70f)),
            "", 48f, UiBuild.TextColor, bold: true);

        UiBuild.Label(UiBuild.Rect(panel, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(900f, 60f)),
            "One card is free; the other two cost gems.", 36f, UiBuild.TextColor);

        var slots = new ShopLuckySlotUIProvider[3];
        for (var i = 0; i < slots.Length; i++) slots[i] = BuildSlot(panel, i);

        var hint = UiBuild.Rect(body, "Close Hint", new Vector2(0.5f), new Vector2(0f, -460f), new Vector2(900f, 70f));
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        UiBuild.Label(hint, "Tap outside to close", 40f, UiBuild.TextColor);

        body.GameObject.AddComponent<ShopLuckyUIProvider>(p => p.component = new ShopLuckyUIComponent
        {
            closeTextCanvasGroup = hintGroup,
            closeBackgroundButton = close,
            descriptionText = description,
            shopLuckySlotUIProviders = slots,
        });
    }

    /// <summary>
    /// One slot: the card (the unit's name and level on the rarity's colour) with its gem price under it, and the buy
    /// button below; the slot's own object stays active so its entity lives while the card is hidden.
    /// </summary>
    private static ShopLuckySlotUIProvider BuildSlot(RectTransform panel, int index)
    {
        var x = (index - 1) * (CardSize.X + 30f);
        var slot = UiBuild.Rect(panel, "Slot " + (index + 1), new Vector2(0.5f, 1f), new Vector2(x, -230f), new Vector2(CardSize.X, 600f));
        var card = UiBuild.Rect(slot, "Card", new Vector2(0.5f, 1f), Vector2.Zero, CardSize);
        var background = UiBuild.Panel(card, Color.Gray, cornerRadius: 32f);
        var cardButton = card.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        var name = UiBuild.Label(UiBuild.Rect(card, "Name", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(CardSize.X - 24f, 100f)),
            "", 44f, CardTextColor, bold: true);
        name.wordWrap = false;
        name.autoSize = true;
        name.minFontSize = 24f;
        name.maxFontSize = 44f;
        var level = UiBuild.Label(UiBuild.Rect(card, "Level", new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(CardSize.X - 24f, 70f)),
            "", 40f, CardTextColor, bold: true);

        var price = UiBuild.Rect(card, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 70f));
        UiBuild.Panel(price, PriceColor, cornerRadius: 35f, shadow: false).raycastTarget = false;
        UiBuild.Rect(price, "Gem", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(50f, 50f), new Vector2(0f, 0.5f)).GameObject
            .AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Gem);
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
        var priceText = UiBuild.Label(UiBuild.Rect(price, "Amount", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(140f, 60f), new Vector2(1f, 0.5f)),
            "", 40f, UiBuild.TextColor, bold: true, alignment: TextAlignment.MiddleRight);
        price.GameObject.SetActive(false);

        var buy = UiBuild.Button(slot, "Buy Button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(CardSize.X - 20f, 130f), "BUY", BuyColor);
        buy.GameObject.SetActive(false);

        slot.GameObject.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = cardButton });
        return slot.GameObject.AddComponent<ShopLuckySlotUIProvider>(p => p.component = new ShopLuckySlotUIComponent
        {
            gameObject = card.GameObject,
            priceGameObject = price.GameObject,
            priceText = priceText,
            cardName = name,
            cardLevel = level,
            cardBackground = background,
            buyButton = buy,
        });
    }
}
