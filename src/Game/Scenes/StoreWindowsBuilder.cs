using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Purchasing;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The stores of the menu scene: a canvas of their own above the menu and battle windows with the windows "GemsShop"
/// (gem packs for real money) and "GoldShop" (coins for gems), each a dimmed backdrop that closes it, a panel with its
/// title, the balance it sells, tabs to the other store, one row per product and a close button; the gem counter at
/// the top right of the window "World" that opens "GemsShop"; and the local purchasing service's test checkout on a
/// canvas above them. Returns the systems of the stores for the menu's installer, in their order.
/// </summary>
internal static class StoreWindowsBuilder
{
    public const string CanvasName = "Store Canvas";
    public const string CheckoutCanvasName = "Test Checkout Canvas";
    public const string StoreButtonName = "Gems Store Button";

    /// <summary>Above the menu and battle windows, below the toast and the sponsor break.</summary>
    public const int SortingOrder = 30;

    /// <summary>Above the stores, below the toast.</summary>
    public const int CheckoutSortingOrder = 45;

    public static readonly Vector2 RowSize = new(860f, 170f);

    private const float RowSpacing = 24f;

    /// <summary>From the panel's top to its first row: the title, the balance and the tab.</summary>
    private const float ListTop = 320f;

    /// <summary>Below the last row: the note and the close button.</summary>
    private const float FooterHeight = 300f;

    private static readonly Color DimColor = new(0.02f, 0.03f, 0.06f, 0.80f);
    private static readonly Color RowColor = new(0.16f, 0.20f, 0.32f, 1f);
    private static readonly Color PriceColor = new(0.22f, 0.62f, 0.30f);
    private static readonly Color TabColor = new(0.22f, 0.52f, 0.86f);
    private static readonly Color CloseColor = new(0.42f, 0.45f, 0.52f);

    /// <summary>The stores' systems, made before their interface so the menu's installer can list them in order.</summary>
    public static StoreSystems Systems(CurrenciesData? currencies) =>
        new(new ProductSpawnerSystem { currenciesData = currencies }, new PurchaseOverlaySystem());

    /// <summary>Builds the stores and the checkout for <paramref name="systems"/>; <paramref name="world"/> is the body of the window "World".</summary>
    public static void Build(RectTransform world, StoreSystems systems)
    {
        var context = world.Context;
        var canvas = UiBuild.Canvas(context, CanvasName, SortingOrder);
        var packs = SceneAssets.Load<ProductList>(context, "Store/GemPacks");
        var bundles = SceneAssets.Load<SoftProductList>(context, "Store/GoldBundles");
        var gems = Window(canvas, BuyCurrencySystem.GemsShopWindow, "GEM STORE", CurrencyType.Gems, BuyCurrencySystem.GoldShopWindow, "COINS",
            packs?.value.Length ?? 0);
        var gold = Window(canvas, BuyCurrencySystem.GoldShopWindow, "GOLD STORE", CurrencyType.Coins, BuyCurrencySystem.GemsShopWindow, "GEMS",
            bundles?.value.Length ?? 0);

        gems.GameObject.AddComponent<ProductSpawnerProvider>(p => p.component = new ProductSpawnerComponent
        {
            template = ProductTemplate(),
            parent = gems.Transform,
            products = packs,
        });
        gold.GameObject.AddComponent<SoftProductSpawnerProvider>(p => p.component = new SoftProductSpawnerComponent
        {
            template = SoftProductTemplate(),
            parent = gold.Transform,
            products = bundles,
        });

        BuildStoreButton(world);
        BuildCheckout(context, systems.Checkout);
    }

    /// <summary>Shows <paramref name="window"/> and hides <paramref name="other"/> (a store's tab to the other store).</summary>
    private static void Switch(World world, string other, string window)
    {
        world.CreateEntity().Set(new SetActiveWindowRequest { windowName = other, setActive = false });
        world.CreateEntity().Set(new SetActiveWindowRequest { windowName = window, setActive = true });
    }

    /// <summary>A store window sized for <paramref name="rows"/> products (at least one); returns the list its rows go in.</summary>
    private static RectTransform Window(Canvas canvas, string name, string title, CurrencyType sold, string otherWindow, string otherTab, int rows)
    {
        var context = canvas.Context;
        var windowEvent = MenuUiBuilder.WindowEvent(context);
        var listHeight = Math.Max(rows, 1) * (RowSize.Y + RowSpacing) - RowSpacing;
        var body = UiWindows.Create(canvas.Transform, name);
        var dim = UiBuild.Fill(body, "Backdrop");
        dim.GameObject.AddComponent<Image>(i => i.color = DimColor);
        dim.GameObject.AddComponent<Button>().onClick.AddListener(() => windowEvent.Publish(name));

        var panel = UiBuild.Rect(body, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(960f, ListTop + listHeight + FooterHeight));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        // The panel takes its own taps, so only the backdrop around it closes the window.
        panel.GameObject.AddComponent<Button>();

        UiBuild.Label(UiBuild.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(880f, 110f)),
            title, 80f, UiBuild.AccentColor, bold: true);
        var balance = UiBuild.Rect(panel, "Balance", new Vector2(0.5f, 1f), new Vector2(0f, -170f), CurrencyCounterBuilder.Size);
        CurrencyCounterBuilder.Build(balance.Transform, sold);

        var tab = UiBuild.Button(panel, "Tab " + otherTab, new Vector2(1f, 1f), new Vector2(-40f, -170f), new Vector2(240f, 120f), otherTab, TabColor);
        tab.onClick.AddListener(() => Switch(context.World, name, otherWindow));

        var list = UiBuild.Rect(panel, "Products", new Vector2(0.5f, 1f), new Vector2(0f, -ListTop), new Vector2(RowSize.X, listHeight));
        list.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = RowSpacing;
            l.childAlignment = TextAlignment.TopCenter;
            l.childControlWidth = false;
            l.childControlHeight = false;
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });

        UiBuild.Label(UiBuild.Rect(panel, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(880f, 60f)),
            sold == CurrencyType.Gems ? "Test store: nothing is charged." : "Paid with gems.", 36f, UiBuild.TextColor);
        var close = UiBuild.Button(panel, "Close Button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 130f), "CLOSE", CloseColor);
        close.onClick.AddListener(() => windowEvent.Publish(name));
        return list;
    }

    /// <summary>A gem pack's row: its icon and title on the left, the price on the right; the whole row buys it.</summary>
    private static IAPButtonProvider ProductTemplate()
    {
        var (root, background, line, icon) = Row("Gem Pack");
        var title = UiBuild.Label(UiBuild.Rect(root, "Title", new Vector2(0f, 0.5f), new Vector2(170f, 20f), new Vector2(400f, 70f), new Vector2(0f, 0.5f)),
            "", 48f, UiBuild.TextColor, bold: true, alignment: TextAlignment.MiddleLeft);
        title.wordWrap = false;
        var description = UiBuild.Label(UiBuild.Rect(root, "Description", new Vector2(0f, 0.5f), new Vector2(170f, -36f), new Vector2(400f, 50f), new Vector2(0f, 0.5f)),
            "", 32f, UiBuild.TextColor, alignment: TextAlignment.MiddleLeft);
        var (_, price) = PriceTag(root);

        root.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        var storeButton = root.GameObject.AddComponent<StoreButton>();
        root.GameObject.AddComponent<IAPButtonTMP>(t =>
        {
            t.button = storeButton;
            t.titleText = title;
            t.descriptionText = description;
            t.priceText = price;
        });
        return root.GameObject.AddComponent<IAPButtonProvider>(p => p.component = new IAPButtonComponent
        {
            button = storeButton,
            icon = icon,
            background = background,
            backgroundLine = line,
            amount = title,
        });
    }

    /// <summary>A soft product's row: the reward's icon and amount on the left, the price with its currency on the right.</summary>
    private static SoftProductProvider SoftProductTemplate()
    {
        var (root, background, line, icon) = Row("Soft Product");
        var amount = UiBuild.Label(UiBuild.Rect(root, "Amount", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(380f, 100f), new Vector2(0f, 0.5f)),
            "", 60f, UiBuild.TextColor, bold: true, alignment: TextAlignment.MiddleLeft);
        amount.wordWrap = false;
        var (tag, price) = PriceTag(root);
        price.rectTransform.anchoredPosition = new Vector2(30f, 0f);
        var currencyIcon = UiBuild.Rect(tag, "Currency Icon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f))
            .GameObject.AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Gem);
                i.preserveAspect = true;
                i.raycastTarget = false;
            });

        var button = root.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        root.GameObject.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = button });
        return root.GameObject.AddComponent<SoftProductProvider>(p => p.component = new SoftProductComponent
        {
            currencyIcon = currencyIcon,
            icon = icon,
            background = background,
            backgroundLine = line,
            amount = amount,
            price = price,
        });
    }

    private static (RectTransform root, Image background, Image line, Image icon) Row(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var root = template.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = new Vector2(0.5f, 1f);
            r.anchorMax = new Vector2(0.5f, 1f);
            r.pivot = new Vector2(0.5f);
            r.sizeDelta = RowSize;
        });
        template.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = RowSize.X;
            l.preferredHeight = RowSize.Y;
        });
        var background = UiBuild.Panel(root, RowColor, cornerRadius: 32f);
        var lineRect = UiBuild.Rect(root, "Line", new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(RowSize.X - 60f, 10f));
        var line = UiBuild.Panel(lineRect, UiBuild.AccentColor, cornerRadius: 5f, shadow: false);
        line.raycastTarget = false;
        var icon = UiBuild.Rect(root, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(120f, 120f), new Vector2(0f, 0.5f))
            .GameObject.AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Gem);
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
        return (root, background, line, icon);
    }

    private static (RectTransform tag, Label price) PriceTag(RectTransform row)
    {
        var tag = UiBuild.Rect(row, "Price Tag", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(270f, 120f), new Vector2(1f, 0.5f));
        UiBuild.Panel(tag, PriceColor, cornerRadius: 36f, shadow: false).raycastTarget = false;
        var price = UiBuild.Label(UiBuild.Fill(tag, "Price"), "", 44f, UiBuild.TextColor, bold: true);
        price.wordWrap = false;
        return (tag, price);
    }

    /// <summary>The gem counter at the top right of the window "World"; a tap opens "GemsShop".</summary>
    private static void BuildStoreButton(RectTransform world)
    {
        var slot = UiBuild.Rect(world, StoreButtonName, new Vector2(1f, 1f), new Vector2(-30f, -22f), CurrencyCounterBuilder.Size);
        var counter = CurrencyCounterBuilder.Build(slot.Transform, CurrencyType.Gems);
        var plus = UiBuild.Rect(counter, "Plus", new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        UiBuild.Panel(plus, PriceColor, cornerRadius: 28f, shadow: false).raycastTarget = false;
        UiBuild.Label(UiBuild.Fill(plus, "Mark"), "+", 52f, UiBuild.TextColor, bold: true);
        var button = counter.GameObject.AddComponent<Button>(b => b.targetGraphic = counter.GameObject.GetComponent<Image>());
        var windowEvent = MenuUiBuilder.WindowEvent(world.Context);
        button.onClick.AddListener(() => windowEvent.Publish(BuyCurrencySystem.GemsShopWindow));
    }

    private static void BuildCheckout(EngineContext context, PurchaseOverlaySystem checkout)
    {
        var canvas = UiBuild.Canvas(context, CheckoutCanvasName, CheckoutSortingOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var dim = UiBuild.Fill(canvas, "Dim");
        dim.GameObject.AddComponent<Image>(i => i.color = DimColor);

        var card = UiBuild.Rect(dim, "Checkout", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 760f));
        UiBuild.Panel(card, RowColor, cornerRadius: 48f);
        UiBuild.Label(UiBuild.Rect(card, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(820f, 100f)),
            "TEST PURCHASE", 72f, UiBuild.AccentColor, bold: true);
        var product = UiBuild.Label(UiBuild.Rect(card, "Product", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(820f, 90f)),
            "", 60f, UiBuild.TextColor, bold: true);
        var price = UiBuild.Label(UiBuild.Rect(card, "Price", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(820f, 80f)),
            "", 52f, UiBuild.AccentColor, bold: true);
        UiBuild.Label(UiBuild.Rect(card, "Note", new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(820f, 110f)),
            "This build has no store: nothing is charged.", 40f, UiBuild.TextColor);
        var decline = UiBuild.Button(card, "Cancel Button", new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(370f, 140f), "CANCEL", CloseColor);
        var accept = UiBuild.Button(card, "Buy Button", new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(370f, 140f), "BUY", PriceColor);

        checkout.overlay = group;
        checkout.productText = product;
        checkout.priceText = price;
        checkout.acceptButton = accept;
        checkout.declineButton = decline;
    }
}

/// <summary>The stores' systems the menu's installer runs.</summary>
internal sealed record StoreSystems(ProductSpawnerSystem Spawner, PurchaseOverlaySystem Checkout);
