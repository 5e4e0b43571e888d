using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Meta.Wallet;

namespace Kelvor.Game.Battle.Shop;

/// <summary>
/// Every update of the shop: the battle button is usable exactly while no board merge runs, and each offer can be
/// bought exactly while the coins still free to spend (after this update's other spends) cover the shared price.
/// </summary>
public sealed class BattleShopSystem : UpdateSystem
{
    public ShopSetting shopSetting = new();

    private Filter battleButtons = null!;
    private Filter mergeLocks = null!;
    private Filter wallets = null!;
    private Filter prices = null!;
    private Filter offers = null!;

    public override void OnAwake()
    {
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        mergeLocks = World.Filter.With<LockBattleStartingComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        prices = World.Filter.With<ShopPriceComponent>().Build();
        offers = World.Filter.With<ShopOfferComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var unlocked = mergeLocks.IsEmpty();
        foreach (var entity in battleButtons)
        {
            if (entity.Get<BattleButtonComponent>().button is { } button && button.Enabled != unlocked) button.Enabled = unlocked;
        }

        var available = wallets.First().Get<WalletComponent>().GetAvailable(shopSetting.currency);
        foreach (var priceEntity in prices)
        {
            var price = priceEntity.Get<ShopPriceComponent>().price;
            foreach (var offer in offers) offer.Get<ShopOfferComponent>().canBuy = available >= price;
        }
    }
}
