using System.Globalization;
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// Redraws the shop's price labels on <see cref="ShopSetPriceRequest"/> (a new roll, a balance change): the price
/// typed out as "N by unit", N in <see cref="notEnoughColor"/> while the coins can't pay it. Requests that arrive
/// before the shop has a price (no roll yet, a player without cards) are dropped.
/// </summary>
public sealed class ShopSetPriceSystem : UpdateSystem
{
    public const float TypeDuration = 0.5f;

    public Color defaultColor = new(0.98f, 0.84f, 0.30f);
    public Color notEnoughColor = new(0.95f, 0.32f, 0.26f);

    private Filter requests = null!;
    private Filter prices = null!;
    private Filter wallets = null!;
    private Filter views = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<ShopSetPriceRequest>().Build();
        prices = World.Filter.With<ShopPriceComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        views = World.Filter.With<ShopPriceViewComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (requests.IsEmpty()) return;
        foreach (var entity in requests) entity.Remove<ShopSetPriceRequest>();

        // The wallet asks after every balance change, also before the first roll made a price.
        if (!prices.TryFirst(out var priceEntity)) return;
        if (!wallets.TryFirst(out var wallet))
        {
            Log.Error("WalletComponent isn't found");
            return;
        }

        var price = priceEntity.Get<ShopPriceComponent>().price;
        var coins = wallet.Get<WalletComponent>().GetAvailable(CurrencyType.Coins);
        var color = coins < price ? notEnoughColor : defaultColor;
        var text = string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color> by unit", color.ToHtml()[1..7], price);
        foreach (var entity in views)
        {
            if (entity.Get<ShopPriceViewComponent>().text is not { } label) continue;
            Tweens.Kill(label);
            label.richText = true;
            label.DOText(text, TypeDuration);
        }
    }
}
