using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>
/// Draws the currency counters: gives each new counter its currency's icon once, and on every
/// <see cref="UpdateCurrencyViewMarker"/> counts each counter's number from what it shows to the balance. Without a
/// wallet it does nothing and the markers wait.
/// </summary>
public sealed class CurrencyViewSystem : UpdateSystem
{
    /// <summary>How long a counter takes to count to a new balance.</summary>
    public float countDuration = 0.4f;

    private Filter updateRequests = null!;
    private Filter counters = null!;
    private Filter wallets = null!;
    private Filter iconsToSet = null!;

    public override void OnAwake()
    {
        updateRequests = World.Filter.With<UpdateCurrencyViewMarker>().Build();
        counters = World.Filter.With<CurrencyViewComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        iconsToSet = World.Filter.With<CurrencyViewComponent>().Without<CurrencyIconSetMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var walletEntity in wallets)
        {
            if (!walletEntity.Has<WalletComponent>()) continue;
            var wallet = walletEntity.Get<WalletComponent>();

            foreach (var entity in iconsToSet)
            {
                if (!entity.Has<CurrencyViewComponent>()) continue;
                ref var view = ref entity.Get<CurrencyViewComponent>();
                if (view.icon is { } icon && wallet.TryGetCurrency(view.type, out var currency)) icon.sprite = currency.icon;
                entity.Set<CurrencyIconSetMarker>();
            }

            foreach (var request in updateRequests)
            {
                foreach (var entity in counters)
                {
                    if (!entity.Has<CurrencyViewComponent>()) continue;
                    ref var view = ref entity.Get<CurrencyViewComponent>();
                    if (view.text is not { } text) continue;
                    var target = wallet.GetValue(view.type);
                    text.DOCounter(view.lastValue, target, countDuration);
                    view.lastValue = target;
                }

                request.Remove<UpdateCurrencyViewMarker>();
            }
        }
    }
}
