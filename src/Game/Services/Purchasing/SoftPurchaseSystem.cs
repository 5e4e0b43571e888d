using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Services.Purchasing;

/// <summary>
/// Serves clicks on soft product buttons: when the wallet can pay the price, grants the product's reward and, only if
/// that gave something, spends the price; when it can't, says "Not enough {currency}!". The funds are checked against
/// the balance less what this update has already spent, so two clicks in one update never pay with the same coins.
/// </summary>
public sealed class SoftPurchaseSystem : UpdateSystem
{
    public const string NotEnoughFormat = "Not enough {0}!";

    private static readonly System.Text.CompositeFormat NotEnoughComposite = System.Text.CompositeFormat.Parse(NotEnoughFormat);

    private Filter clicked = null!;
    private Filter wallets = null!;

    public override void OnAwake()
    {
        clicked = World.Filter.With<SoftProductComponent>().With<ButtonComponent>().With<ButtonClickedMarker>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in clicked)
        {
            if (entity.Get<SoftProductComponent>().product is { } product) Buy(product);
            else Log.Warning("A soft product button was clicked before it was given its product; nothing is bought.");
            entity.Remove<ButtonClickedMarker>();
        }
    }

    private void Buy(SoftProductData product)
    {
        var currency = product.payCurrency;
        if (Available(currency) < product.price)
        {
            World.CreateEntity().Set(new TextNotificationRequest { text = string.Format(null, NotEnoughComposite, CurrencyNames.Of(currency)) });
            return;
        }

        if (product.reward is null || !product.reward.TryGetReward(World, 1f))
        {
            Log.Warning($"The soft product priced {product.price} {currency} gives nothing; it is not charged.");
            return;
        }

        Spend(currency, product.price);
    }

    private int Available(CurrencyType currency)
    {
        if (!wallets.TryFirst(out var entity)) return 0;
        var wallet = entity.Get<WalletComponent>();
        return wallet.transactions?.Available(currency) ?? wallet.GetValue(currency);
    }

    private void Spend(CurrencyType currency, int price)
    {
        if (wallets.TryFirst(out var entity) && entity.Get<WalletComponent>().transactions is { } transactions)
        {
            transactions.Add(currency, -price);
            return;
        }

        World.CreateEntity().Set(new CurrencyTransactionComponent { type = currency, amount = -price });
    }
}
