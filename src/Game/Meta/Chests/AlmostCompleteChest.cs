/*
 * Sets up a unit chest slot that is near its end: the collect button marks the slot for purchase,
 * which UnitChestButtonSystem serves, and the timer button asks for a video. Updates are handed to
 * ActiveChest, and the slot may move on once no time is left.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>A chest close to the end: it can still be bought open now, and a video opens it.</summary>
public sealed class AlmostCompleteChest : ChestState
{
    public const string CollectText = "Collect";
    public const string SquadOpenPlacement = "ChestSquadOpen";
    public const string HeroOpenPlacement = "ChestHeroOpen";

    private readonly UtcSecondTicker ticker = new("a unit chest");

    public override bool RequirementsMet(Entity entity) => entity.Get<UnitChestComponent>().timeLeft <= 0f;

    public override void Awake(Entity entity)
    {
        ref var slot = ref entity.Get<UnitChestComponent>();
        SetAction(slot.collect, Mark<ButtonTryBuyMarker>(entity));
        // The fill count is read at the click, not here, so the request names the chest held at
        // that moment.
        SetAction(slot.decreaseTimer, () => AskForVideo(entity, SquadOpenPlacement, HeroOpenPlacement,
            (chest, fill) => new ShowRewardedVideoRequestChestTakeCardComponent { chestEntity = chest, fill = fill }));
        ticker.Restart(entity.Context().Clock.UtcNow);
        slot.decreaseText.text = CollectText;
    }

    public override void Update(Entity entity) => ActiveChest.PriceTick(entity, context, ticker);
}
