/*
 * Turns the markers set on unit chest slots into time, money and rewards. A paid purchase only
 * zeroes the time and sets ButtonOpenChestMarker, so bought and finished chests share the same
 * Open path. Opening does not check the time left: the slot's state decides which marker its
 * button sets. Open sends its effects as request entities, empties the slot and its saved copy,
 * and then asks for a refill.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// Serves the unit-chest slots' actions in this order, so a purchase opens in the same update: the video's time off,
/// buy open now (the price follows the time left at that moment; without the money the currency's store is offered),
/// and open: the chest's window, the daily progress, the reward, and the slot filled again.
/// </summary>
public sealed class UnitChestButtonSystem : UpdateSystem
{
    public const string SquadChestWindow = "SquadChest";
    public const string HeroChestWindow = "HeroicChest";

    /// <summary>What a full chest costs to open now.</summary>
    public const float FullPrice = 1000f;

    public readonly string SQUAD_CHEST_WINDOW = SquadChestWindow;
    public readonly string HERO_CHEST_WINDOW = HeroChestWindow;

    public ChestSetting chestSetting = null!;

    private Filter decreases = null!;
    private Filter purchases = null!;
    private Filter opens = null!;
    private Filter clouds = null!;
    private Filter wallets = null!;

    public override void OnAwake()
    {
        decreases = World.Filter.With<UnitChestComponent>().With<ButtonDecreaseTimeMarker>().Build();
        purchases = World.Filter.With<UnitChestComponent>().With<ButtonTryBuyMarker>().Build();
        opens = World.Filter.With<UnitChestComponent>().With<ButtonOpenChestMarker>().Build();
        clouds = World.Filter.With<ChestCloudComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
    }

    /// <summary>The open-now price of the slot's chest: 1000 at its full time, falling with the time left, never below 0.</summary>
    public static float Price(in UnitChestComponent slot, ChestSetting setting)
    {
        var full = setting.ChestTime(slot.squadChest);
        // Guards the division below; a kind with no full time costs nothing.
        if (full <= 0f) return 0f;
        // With a full time of 3600 s, 1800 s left costs 500. The fraction is cut, so under 3.6 s
        // left the price is already 0.
        return Math.Max(0f, MathF.Truncate(Math.Max(0f, slot.timeLeft) / full * FullPrice));
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in decreases)
        {
            ref var slot = ref entity.Get<UnitChestComponent>();
            // An empty slot's time is left alone, but its marker is still removed below.
            if (slot.template is not null) slot.timeLeft = Math.Max(0f, slot.timeLeft - chestSetting.decreaseTimeOnAdWatched);
            entity.Set<SaveChestDataMarker>();
            entity.Set<ChestUpdateViewMarker>();
            entity.Remove<ButtonDecreaseTimeMarker>();
        }

        foreach (var entity in purchases)
        {
            // Removed before the checks, so a purchase that is skipped or cannot be paid is not
            // tried again next update.
            entity.Remove<ButtonTryBuyMarker>();
            ref var slot = ref entity.Get<UnitChestComponent>();
            if (slot.template is null) continue;
            var currency = slot.squadChest ? CurrencyType.Coins : CurrencyType.Gems;
            // Priced from the time left now, after the loop above has taken off any video time,
            // and not from the price last shown.
            var price = (int)Price(slot, chestSetting);
            slot.priceToCollect = price;
            if (price <= wallets.First().Get<WalletComponent>().GetAvailable(currency))
            {
                // Must follow the price calculation, which would give 0 once the time is gone.
                slot.timeLeft = 0f;
                entity.Set<SaveChestDataMarker>();
                entity.Set<ButtonOpenChestMarker>();
                World.CreateEntity().Set(new CurrencyTransactionComponent { type = currency, amount = -price });
            }
            else
            {
                // The chest keeps its time and stays closed; the player has to press again after
                // getting the currency.
                World.CreateEntity().Set(new ShowBuyCurrencyNotificationWindowRequest { currencyType = currency });
            }
        }

        // A chest bought just now opens in this update.
        World.Commit();
        foreach (var entity in opens)
        {
            entity.Remove<ButtonOpenChestMarker>();
            ref var slot = ref entity.Get<UnitChestComponent>();
            // A slot emptied before its marker is served gives no reward.
            if (slot.template is null) continue;
            Open(entity, ref slot);
        }
    }

    private void Open(Entity entity, ref UnitChestComponent slot)
    {
        var window = slot.squadChest ? SQUAD_CHEST_WINDOW : HERO_CHEST_WINDOW;
        World.CreateEntity().Set(new ToggleWindowRequest { windowName = window });
        World.CreateEntity().Set(new OnDailyTaskProgressRequest
        {
            taskType = slot.squadChest ? DailyTaskType.OpenSquadChest : DailyTaskType.OpenHeroChest,
            amount = 1,
        });
        // The hero is drawn from the template, so this has to come before the template is cleared
        // below. A squad chest names no unit.
        World.CreateEntity().Set(new ChestRewardRequest { squadCards = slot.squadChest, unit = slot.squadChest ? "" : DrawHero(slot.template!) });
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, "Chest", "Open" + window);

        slot.timeLeft = 0f;
        slot.template = null;
        // Runs NoChests.Awake at once, hiding the panel and stopping the shake without waiting for
        // the ring to step on.
        slot.context.Reset(entity);
        // The refill requested below can take the saved chest, so the opened one is cleared there
        // first, or it could come back. Only the fields of this slot's kind are touched.
        if (clouds.TryFirst(out var cloudEntity))
        {
            ref var cloud = ref cloudEntity.Get<ChestCloudComponent>();
            if (slot.squadChest)
            {
                cloud.currentSquadChest = "";
                cloud.squadTimeLeft = 0f;
            }
            else
            {
                cloud.currentHeroChest = "";
                cloud.heroTimeLeft = 0f;
            }
        }

        World.CreateEntity().Set<OnUnitChestUpdateMarker>();
        entity.Set<SaveChestDataMarker>();
        entity.Set<TryFillUnitChestRequest>();
    }

    private string DrawHero(UnitChestTemplate template)
    {
        if (template.unitsPool.Length > 0) return template.unitsPool[Random.Range(0, template.unitsPool.Length)];
        // An empty pool does not stop the opening: the reward request still goes out, with an
        // empty unit name.
        Log.Warning($"The hero chest '{template.presetCodeName}' has no heroes to draw from.");
        return "";
    }
}
