using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// A chest counts down: it can be bought open now, or shortened by a video. Once a second of the UTC clock the
/// open-now price follows the time left and the time goes down.
/// </summary>
public sealed class ActiveChest : ChestState
{
    public const string OpenNowText = "Open\nNow";
    public const string DecreaseText = "-1 Hour";
    public const string SquadDecreasePlacement = "ChestSquadDecreaseTime";
    public const string HeroDecreasePlacement = "ChestHeroDecreaseTime";

    private readonly UtcSecondTicker ticker = new("a unit chest");

    public override bool RequirementsMet(Entity entity) =>
        entity.Get<UnitChestComponent>().timeLeft <= context.chestSetting.collectAdAfterSeconds;

    public override void Awake(Entity entity)
    {
        ref var slot = ref entity.Get<UnitChestComponent>();
        ref var view = ref entity.Get<ChestViewComponent>();
        view.canvasGroup.alpha = 1f;
        view.canvasGroup.interactable = true;
        view.canvasGroup.blocksRaycasts = true;
        slot.openText.text = OpenNowText;
        slot.decreaseText.text = DecreaseText;
        SetAction(slot.collect, Mark<ButtonTryBuyMarker>(entity));
        SetAction(slot.decreaseTimer, () => AskForVideo(entity, SquadDecreasePlacement, HeroDecreasePlacement,
            (chest, fill) => new ShowRewardedVideoRequestChestDecreaseTimerComponent { chestEntity = chest, fill = fill }));
        view.buttonIcon.sprite = view.buttonIconInProgress;
        slot.price.SetActive(true);
        slot.decreaseTimer.GameObject.SetActive(true);

        // The price shows at once, not after the first second.
        slot.priceToCollect = UnitChestButtonSystem.Price(slot, context.chestSetting);
        entity.Set<ChestUpdateViewMarker>();
        ticker.Restart(entity.Context().Clock.UtcNow);
    }

    public override void Update(Entity entity) => PriceTick(entity, context, ticker);

    /// <summary>Once a second: the price for the time left, then the seconds passed off the time (never below 0).</summary>
    public static void PriceTick(Entity entity, ChestContext context, UtcSecondTicker ticker)
    {
        var engine = entity.Context();
        var seconds = ticker.Take(engine.Clock.UtcNow, engine.Log);
        if (seconds == 0) return;
        ref var slot = ref entity.Get<UnitChestComponent>();
        slot.priceToCollect = UnitChestButtonSystem.Price(slot, context.chestSetting);
        slot.timeLeft = Math.Max(0f, slot.timeLeft - seconds);
        entity.Set<ChestUpdateViewMarker>();
    }
}
