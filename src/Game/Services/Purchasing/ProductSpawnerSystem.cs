using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Fills each store panel once: a real-money panel gets one purchase button per product the store's catalogue holds
/// (a product it lacks gets none), then each soft panel one product button per entry, in list order. Buttons are
/// pooled copies of the panel's template under its parent.
/// </summary>
public sealed class ProductSpawnerSystem : UpdateSystem
{
    /// <summary>The currency icons of the soft products' prices.</summary>
    public CurrenciesData? currenciesData;

    private Filter panels = null!;
    private Filter softPanels = null!;

    /// <summary>A number as the store shows amounts and prices: up to two decimals, none when whole, empty for 0.</summary>
    public static string Format(float value) => value.ToString("#.##", CultureInfo.InvariantCulture);

    public override void OnAwake()
    {
        panels = World.Filter.With<ProductSpawnerComponent>().Without<ProductsSpawnedMarker>().Build();
        softPanels = World.Filter.With<SoftProductSpawnerComponent>().Without<SoftProductsSpawnedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in panels)
        {
            var panel = entity.Get<ProductSpawnerComponent>();
            if (panel.template is { } template && panel.products is { } products)
            {
                foreach (var product in products.value) Spawn(template, panel.parent, product);
            }

            entity.Set<ProductsSpawnedMarker>();
        }

        foreach (var entity in softPanels)
        {
            var panel = entity.Get<SoftProductSpawnerComponent>();
            if (panel.template is { } template && panel.products is { } products)
            {
                foreach (var product in products.value) Spawn(template, panel.parent, product);
            }

            entity.Set<SoftProductsSpawnedMarker>();
        }
    }

    private void Spawn(IAPButtonProvider template, Kelvor.Engine.Scene.Transform? parent, ProductData product)
    {
        if (!Context.Purchasing.HasProduct(product.id)) return;
        var copy = ObjectPool.Spawn(template, parent);
        ref var view = ref copy.GetData();
        SetImage(view.icon, product.icon);
        Tint(view.background, product.background);
        Tint(view.backgroundLine, product.backgroundLine);
        if (view.amount is { } amount) amount.color = product.amountText;

        // The store button and its labels take the product when the object is enabled again.
        if (view.button is { } button)
        {
            button.GameObject.SetActive(false);
            button.productId = product.id;
            button.GameObject.SetActive(true);
        }
    }

    private void Spawn(SoftProductProvider template, Kelvor.Engine.Scene.Transform? parent, SoftProductData product)
    {
        var copy = ObjectPool.Spawn(template, parent);
        ref var view = ref copy.GetData();
        SetImage(view.icon, product.reward?.icon);
        if (currenciesData is not null && currenciesData.data.TryGetValue(product.payCurrency, out var currency))
            SetImage(view.currencyIcon, currency?.icon);
        Tint(view.background, product.background);
        Tint(view.backgroundLine, product.backgroundLine);
        if (view.amount is { } amount)
        {
            amount.color = product.amountText;
            amount.text = Format(product.reward?.amount ?? 0f);
        }

        if (view.price is { } price) price.text = Format(product.price);
        view.product = product;
        // Kept on the copy's authored value too, so a rebind of the copy still sells the product.
        copy.component.product = product;
    }

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null) image.sprite = sprite;
    }

    private static void Tint(Image? image, Kelvor.Engine.Color color)
    {
        if (image is not null) image.color = color;
    }
}
