/*
 * Runs the lucky shop from two kinds of clicks, on the lucky button and on a card slot, both
 * arriving as click markers that each update consumes. A click on the button fills the window's
 * slots with offers from the kept or a new draw, and every offer starts out free. The first card
 * taken spends the points and strips the free marker from the other slots, which turns them into
 * gem purchases. Offers live on the slot entities, so a slot's components alone decide what a
 * click on it does. Spawning, saving, window changes and notifications go out as request entities.
 */
using System.Globalization;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.LuckyShop;

/// <summary>
/// The lucky shop. The lucky button shows the lucky points against their cost and glows once they cover it; a click
/// then opens "LuckyDrawing" with three cards of the draw, each at a merge level drawn anew at every opening. The draw
/// is kept (and saved) until its free pick: taking a card spends the points, ends the draw and places the unit; the
/// other two cards can then be bought with gems at their rarity's price.
/// </summary>
public sealed class BattleShopLuckySystem : UpdateSystem
{
    public const string WindowName = "LuckyDrawing";
    public const string NoConfigMessage = "Can't found ShopSettingsComponent";
    public const string NotEnoughPoints = "Not enough points!";
    public const string ChooseText = "Choose Your Card";
    public const string BuyText = "Buy Card";
    public const string LevelFormat = "Level {0}";

    private static readonly System.Text.CompositeFormat LevelComposite = System.Text.CompositeFormat.Parse(LevelFormat);
    public const string AnalyticsKey = "Shop";
    public const string TakeCardEvent = "LuckyShopTakeCard";
    public const string BuyCardEvent = "LuckyShopBuyCard";

    /// <summary>The rarity looks the card faces take.</summary>
    public CardConfig? cardConfig;

    /// <summary>
    /// Cards beyond the number of slots in a window are drawn and saved but not shown there.
    /// </summary>
    public int cardsCount = 3;

    private Filter settings = null!;
    private Filter wallets = null!;
    private Filter units = null!;
    private Filter draws = null!;
    private Filter buttons = null!;
    private Filter clickedButtons = null!;
    private Filter windows = null!;
    private Filter clickedSlots = null!;
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that OnAwake added.
    /// </summary>
    private Action? onCloseBackground;
    private readonly List<Button> listenedCloses = [];
    /// <summary>
    /// The balance the buttons show now; int.MinValue stands for not drawn yet and forces the next
    /// draw.
    /// </summary>
    private int lastDrawnBalance = int.MinValue;

    public override void OnAwake()
    {
        settings = World.Filter.With<ShopSettingsComponent>().Build();
        wallets = World.Filter.With<WalletComponent>().Build();
        units = World.Filter.With<UnitsComponent>().Build();
        draws = World.Filter.With<RolledLuckyShopCardsComponent>().Build();
        buttons = World.Filter.With<ShopLuckyButtonComponent>().Build();
        clickedButtons = World.Filter.With<ShopLuckyButtonComponent>().With<ButtonClickedMarker>().Build();
        windows = World.Filter.With<ShopLuckyUIComponent>().Build();
        clickedSlots = World.Filter.With<ShopLuckyCardOfferComponent>().With<ShopLuckySlotUIComponent>().With<ButtonClickedMarker>().Build();

        onCloseBackground ??= CloseWindow;
        foreach (var entity in windows)
        {
            if (entity.Get<ShopLuckyUIComponent>().closeBackgroundButton is not { } close) continue;
            close.onClick.AddListener(onCloseBackground);
            listenedCloses.Add(close);
        }

        // If the settings are missing at this point the value stays, and the first update that
        // finds them draws the buttons.
        lastDrawnBalance = int.MinValue;
        if (settings.TryFirst(out var config)) DrawButtons(Balance(CurrencyType.LuckyPoints), config.Get<ShopSettingsComponent>().shopSetting.luckyCost);
    }

    public override void Dispose()
    {
        foreach (var close in listenedCloses) close.onClick.RemoveListener(onCloseBackground!);
        listenedCloses.Clear();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!settings.TryFirst(out var config))
        {
            Log.Error(NoConfigMessage);
            return;
        }

        // The balance is read once per update and only gates the opening; Take checks the funds
        // again when it spends them.
        var shop = config.Get<ShopSettingsComponent>().shopSetting;
        var balance = Balance(CurrencyType.LuckyPoints);
        if (balance != lastDrawnBalance) DrawButtons(balance, shop.luckyCost);

        foreach (var entity in clickedButtons)
        {
            // Opening costs nothing. The points are spent when a card is taken, so closing the
            // window without a pick loses neither points nor draw.
            if (balance < shop.luckyCost) World.CreateEntity().Set(new TextNotificationRequest { text = NotEnoughPoints });
            else Open(shop);
            entity.Remove<ButtonClickedMarker>();
        }

        foreach (var entity in clickedSlots)
        {
            if (entity.Has<ShopLuckyCardOfferComponent>())
            {
                // The marker is read when the slot's turn comes, because a Take earlier in this
                // loop removes it from the other slots.
                if (entity.Has<ShopLuckyCardOfferFreeMarker>()) Take(entity, shop);
                else Buy(entity);
            }

            entity.Remove<ButtonClickedMarker>();
        }
    }

    private void DrawButtons(int balance, int cost)
    {
        foreach (var entity in buttons)
        {
            var button = entity.Get<ShopLuckyButtonComponent>();
            if (button.conditionText is { } text) text.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", balance, cost);
            // The glow starts at the exact cost: with a cost of 50, a balance of 49 shows "49/50"
            // unlit and 50 shows "50/50" lit.
            button.hologram?.SetActive(balance >= cost);
        }

        lastDrawnBalance = balance;
    }

    private void Open(Kelvor.Game.Core.Cloud.ShopSetting shop)
    {
        if (!TryTakeDraw(shop, out var cards)) return;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            // Each rarity in the draw needs a price even while the pick is free, as the offer
            // carries it for the later purchase. Without one the window is not toggled.
            if (!TryPrice(shop, card.rarity, out var price)) return;
            // The added 1 makes the highest merge level reachable, since the upper bound is
            // exclusive: 1 to 3 is drawn as Range(1, 4). Drawn outside the window loop, the level
            // is the same in each window.
            var shown = Random.Range(shop.luckyMergeMin, shop.luckyMergeMax + 1);
            foreach (var window in windows)
            {
                var ui = window.Get<ShopLuckyUIComponent>();
                if (ui.closeTextCanvasGroup is { } closeText) closeText.alpha = 0f;
                if (ui.descriptionText is { } description) description.text = ChooseText;
                if (ui.shopLuckySlotUIProviders is not { } slots || i >= slots.Length) continue;

                var slotEntity = slots[i].Entity;
                if (slotEntity.IsDisposed()) continue;
                var slot = slotEntity.Get<ShopLuckySlotUIComponent>();
                slot.gameObject?.SetActive(true);
                slot.buyButton?.GameObject.SetActive(false);
                slot.priceGameObject?.SetActive(false);
                if (slot.cardName is { } name) name.text = card.displayName.Length > 0 ? card.displayName : card.codeName;
                if (slot.cardLevel is { } level) level.text = string.Format(CultureInfo.InvariantCulture, LevelComposite, shown);
                if (slot.cardBackground is { } background && cardConfig is not null && cardConfig.colors.TryGetValue(card.rarity, out var look))
                    background.color = look.color;

                // The offer's level counts from zero while the label counts from one: "Level 3" is
                // stored as 2, and a shown 0 is held at 0. Setting the offer replaces one left in
                // the slot by an earlier opening.
                slotEntity.Set(new ShopLuckyCardOfferComponent { card = card, level = Math.Max(shown - 1, 0), price = price });
                // Sends the click on this slot to Take; without the marker it would go to Buy.
                slotEntity.Set<ShopLuckyCardOfferFreeMarker>();
            }
        }

        World.CreateEntity().Set(new ToggleWindowRequest { windowName = WindowName });
    }

    /// <summary>The kept draw, or a new one of <see cref="cardsCount"/> cards (saved at once); false when none can be made.</summary>
    private bool TryTakeDraw(Kelvor.Game.Core.Cloud.ShopSetting shop, out List<UnitPresetSetting> cards)
    {
        // A kept draw is returned as it is, so reopening the window can't be used to get other
        // cards. Only the cards are kept; Open draws their levels again.
        if (draws.TryFirst(out var kept))
        {
            cards = kept.Get<RolledLuckyShopCardsComponent>().cards;
            return true;
        }

        // A missing list of rarities counts as empty, which leaves the pool empty and ends in the
        // error below.
        var rarities = shop.luckyShopCardsRollingRarities ?? [];
        var pool = new List<UnitPresetSetting>();
        foreach (var entity in units)
        {
            foreach (var preset in entity.Get<UnitsComponent>().units.Values)
            {
                if (!preset.hero && rarities.Contains(preset.rarity)) pool.Add(preset);
            }
        }

        cards = new List<UnitPresetSetting>(cardsCount);
        if (pool.Count == 0)
        {
            Log.Error("The lucky shop has no unit to draw: no unit that is not a hero has a rarity of luckyShopCardsRollingRarities.");
            return false;
        }

        // Each card is drawn from the whole pool, so one unit can appear more than once; a pool of
        // one unit fills all the slots with it.
        for (var i = 0; i < cardsCount; i++) cards.Add(pool[Random.Range(0, pool.Count)]);
        World.CreateEntity().Set(new RolledLuckyShopCardsComponent { cards = cards });
        World.CreateEntity().Set<SaveRolledLuckyShopToCloudRequest>();
        return true;
    }

    private bool TryPrice(Kelvor.Game.Core.Cloud.ShopSetting shop, CardRarity rarity, out int price)
    {
        foreach (var entry in shop.luckyShopUnitsPrices ?? [])
        {
            // The first entry for the rarity wins; later duplicates are not looked at.
            if (entry.rarity != rarity) continue;
            price = entry.price;
            return true;
        }

        Log.Error($"The lucky shop has no price for {rarity} cards in luckyShopUnitsPrices; the draw can't be shown.");
        price = 0;
        return false;
    }

    /// <summary>The free pick: spends the points, ends the draw, places the card and puts prices on the others.</summary>
    private void Take(Entity slotEntity, Kelvor.Game.Core.Cloud.ShopSetting shop)
    {
        // Spending comes first, so a refusal leaves the offer, its free marker and the draw
        // untouched for another try.
        if (!TrySpend(CurrencyType.LuckyPoints, shop.luckyCost))
        {
            World.CreateEntity().Set(new TextNotificationRequest { text = NotEnoughPoints });
            return;
        }

        // Read before the component is removed below, since the analytics and the spawn request
        // still need the card and level.
        var offer = slotEntity.Get<ShopLuckyCardOfferComponent>();
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, AnalyticsKey, TakeCardEvent, offer.card.codeName);
        slotEntity.Get<ShopLuckySlotUIComponent>().gameObject?.SetActive(false);
        slotEntity.Remove<ShopLuckyCardOfferComponent>();
        slotEntity.Remove<ShopLuckyCardOfferFreeMarker>();

        World.CreateEntity().Set<ClearRolledLuckyShopInCloudRequest>();
        World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(offer.card, offer.level) });

        foreach (var window in windows)
        {
            var ui = window.Get<ShopLuckyUIComponent>();
            foreach (var provider in ui.shopLuckySlotUIProviders ?? [])
            {
                var other = provider.Entity;
                // Skips the slot just taken and slots holding no offer, so only cards still for
                // sale get a price and a buy button.
                if (other.IsDisposed() || other == slotEntity || !other.Has<ShopLuckyCardOfferComponent>()) continue;
                var slot = other.Get<ShopLuckySlotUIComponent>();
                slot.priceGameObject?.SetActive(true);
                if (slot.priceText is { } priceText)
                    priceText.text = other.Get<ShopLuckyCardOfferComponent>().price.ToString(CultureInfo.InvariantCulture);
                other.Remove<ShopLuckyCardOfferFreeMarker>();
                if (slot.buyButton is { } buy)
                {
                    // Replaced, never added to: a listener left from an earlier draw would buy a stale card.
                    buy.onClick.RemoveAllListeners();
                    // The listener holds the slot entity and not the offer, so Buy reads whatever
                    // the slot offers at the time of the click.
                    buy.onClick.AddListener(() => Buy(other));
                    buy.GameObject.SetActive(true);
                }
            }

            if (ui.closeTextCanvasGroup is { } closeText) closeText.alpha = 1f;
            if (ui.descriptionText is { } description) description.text = BuyText;
        }
    }

    /// <summary>A paid card: gems for its price, or the gem store when they are short.</summary>
    private void Buy(Entity slotEntity)
    {
        // A purchase can arrive from the buy button's listener or from a click marker on the slot.
        // The offer is removed once paid, so a second call for the same card ends here, as does
        // one for a card that is still free.
        if (slotEntity.IsDisposed() || !slotEntity.Has<ShopLuckyCardOfferComponent>() || slotEntity.Has<ShopLuckyCardOfferFreeMarker>()) return;
        var offer = slotEntity.Get<ShopLuckyCardOfferComponent>();
        // When gems are short the offer stays in its slot, so the card can be bought after a
        // top-up.
        if (!TrySpend(CurrencyType.Gems, offer.price))
        {
            World.CreateEntity().Set(new ShowBuyCurrencyNotificationWindowRequest { currencyType = CurrencyType.Gems });
            return;
        }

        Analytics.SendAnalytics(World, AnalyticsCategories.Features, AnalyticsKey, BuyCardEvent, offer.card.codeName);
        slotEntity.Get<ShopLuckySlotUIComponent>().gameObject?.SetActive(false);
        slotEntity.Remove<ShopLuckyCardOfferComponent>();
        World.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(offer.card, offer.level) });
    }

    /// <summary>
    /// Without a wallet entity the balance counts as 0.
    /// </summary>
    private int Balance(CurrencyType type) => wallets.TryFirst(out var entity) ? entity.Get<WalletComponent>().GetValue(type) : 0;

    /// <summary>Spends through the wallet's pending transactions, so two spends of one update can't share the funds.</summary>
    private bool TrySpend(CurrencyType type, int price)
    {
        // With no wallet to charge, only a price of zero or less goes through.
        if (!wallets.TryFirst(out var entity)) return price <= 0;
        var wallet = entity.Get<WalletComponent>();
        // A negative price is raised to 0 here, so a spend can't add funds.
        if (wallet.transactions is { } transactions) return transactions.TrySpend(type, Math.Max(price, 0));
        if (wallet.GetValue(type) < price) return false;
        // Without a transaction list the spend becomes an entity with a negative amount: a price
        // of 80 is sent as -80.
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = type, amount = -price });
        return true;
    }

    /// <summary>
    /// Only asks for the window to be hidden; offers and draw stay as they are.
    /// </summary>
    private void CloseWindow() => World.CreateEntity().Set(new SetActiveWindowRequest { windowName = WindowName, setActive = false });
}
