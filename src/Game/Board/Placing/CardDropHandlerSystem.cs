using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Pooling;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Board.Placing;

/// <summary>
/// Serves cards dropped on a drop target. A card dropped on a collection is laid into it (a unit let go over the
/// collection leaves the board, its card stays) and the squad is saved. A card dropped on the trash is offered for
/// sale in the dialog "Sell card" (a unit let go over the trash leaves the board): confirming pays the card's price
/// in coins, cancelling puts the card back into the collection.
/// </summary>
/// <remarks>
/// A unit that leaves the board this way leaves it at once: it gives up its cell (so the board's drop, the cell
/// markers and the next save no longer count it) and its card info closes.
/// </remarks>
public sealed class CardDropHandlerSystem : UpdateSystem
{
    public const string SellHeader = "Sell card";

    /// <summary>The sale dialog's content template.</summary>
    public ModalWindowCardSell? sellCardContent;

    private readonly List<Entity> laidCards = [];

    private Filter collectionDrops = null!;
    private Filter trashDrops = null!;
    private Filter releasedUnits = null!;
    private Filter shopSettings = null!;

    public override void OnAwake()
    {
        if (sellCardContent is null) throw new InvalidOperationException("Field sellCardContent of CardDropHandlerSystem is not set.");
        collectionDrops = World.Filter.With<CardCollectionComponent>().With<CardDropHandlerReceiverComponent>().Build();
        trashDrops = World.Filter.With<SquadTrashMarker>().With<CardDropHandlerReceiverComponent>().Build();
        releasedUnits = World.Filter.With<CharacterComponent>().With<OnRebaseEndedMarker>().Build();
        shopSettings = World.Filter.With<ShopSettingsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        laidCards.Clear();
        foreach (var collection in collectionDrops)
        {
            var card = collection.Get<CardDropHandlerReceiverComponent>().cardEntity;
            collection.Remove<CardDropHandlerReceiverComponent>();
            if (!IsLive(card) || laidCards.Contains(card)) continue;
            laidCards.Add(card);
            collection.Set<UpdateViewMarker>();
            World.CreateEntity().Set<SaveUnitsToCloudRequest>();
            TakeReleasedUnitsOff();
            var view = card.Get<TransformComponent>().value;
            view.SetParent(collection.Get<CardCollectionComponent>().cardsParent, worldPositionStays: false);
            view.LocalScale = System.Numerics.Vector3.One;
            if (card.Has<SnarvCardViewComponent>() && card.Get<SnarvCardViewComponent>().canvasGroup is { } group) group.alpha = 1f;
            card.Remove<OnCardLongTapDragMarker>();
        }

        foreach (var trash in trashDrops)
        {
            var card = trash.Get<CardDropHandlerReceiverComponent>().cardEntity;
            if (IsLive(card) && card.Has<SnarvCardViewComponent>()) OfferForSale(card);
            TakeReleasedUnitsOff();
            trash.Remove<CardDropHandlerReceiverComponent>();
        }
    }

    /// <summary>
    /// What a card sells for: the shop config's reward for its rarity (0 without a config), doubled once per merge
    /// level.
    /// </summary>
    public static int SalePrice(CardData card, CardRewards? rewards)
    {
        var value = rewards is not { } r ? 0 : card.preset.rarity switch
        {
            CardRarity.Common => r.common,
            CardRarity.Rare => r.rare,
            CardRarity.Epic => r.epic,
            CardRarity.Legendary => r.legendary,
            _ => throw new ArgumentOutOfRangeException(nameof(card), card.preset.rarity, "The card has no known rarity."),
        };
        long price = value;
        for (var i = 0; i < card.mergeLevel && price <= int.MaxValue; i++) price *= 2;
        return (int)Math.Min(price, int.MaxValue);
    }

    private void OfferForSale(Entity cardEntity)
    {
        var card = cardEntity.Get<SnarvCardViewComponent>().data;
        CardRewards? rewards = shopSettings.TryFirst(out var settings) ? settings.Get<ShopSettingsComponent>().shopSetting.cardRewards : null;
        var price = SalePrice(card, rewards);
        var content = ObjectPool.Spawn(sellCardContent!);
        content.Setup(card, price);

        var request = World.CreateEntity();
        request.Set(new OpenModalWindowRequest
        {
            header = SellHeader,
            content = new ModalWindowGameObjectContent(content.GameObject),
            confirm = () => Sell(card, price),
            cancel = () => GiveBack(card),
            state = GameState.Menu,
        });
        request.Set<ForceUpdateNodeRendererRequest>();

        cardEntity.Remove<OnCardLongTapDragMarker>();
        ObjectPool.Despawn(cardEntity.Get<TransformComponent>().value.GameObject);
    }

    private void Sell(CardData card, int price)
    {
        Haptics.Play(HapticType.LightImpact);
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = price });
        World.CreateEntity().Set<SaveUnitsToCloudRequest>();
        Analytics.SendAnalytics(World, AnalyticsCategories.Features, nameof(AnalyticsSubCategories.Squad), "OnCardSell", card.preset.codeName);
    }

    private void GiveBack(CardData card)
    {
        World.CreateEntity().Set(new CardAddRequest { card = card });
        Haptics.Play(HapticType.LightImpact);
    }

    /// <summary>The unit let go over a drop target leaves the board; its card is the one dropped.</summary>
    private void TakeReleasedUnitsOff()
    {
        foreach (var unit in releasedUnits)
        {
            if (!unit.Has<InitialNodeComponent>()) continue;
            unit.Set<DeadMarker>();
            unit.Set<DespawnMarker>();
            unit.Remove<InitialNodeComponent>();
            World.CreateEntity().Set<CloseCardInfoRequest>();
            World.CreateEntity().Set<SaveUnitsDataMarker>();
        }
    }

    private static bool IsLive(Entity card) => !card.IsDisposed() && card.Has<TransformComponent>();
}
