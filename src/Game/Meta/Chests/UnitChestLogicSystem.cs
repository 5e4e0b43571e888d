using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// Drives the unit-chest slots: serves the video answers (a shortened time, an open), runs each slot's state and moves
/// it at most one step along its ring per update, saves a held chest's time with each ping of the document, and sets up new slots (an empty ring and a fill request). A video
/// answer for a chest the slot no longer holds, or that can't be opened any more, is dropped. Must start before
/// <see cref="AddUnitChestSystem"/>, which looks chests up by the codes built here.
/// </summary>
public sealed class UnitChestLogicSystem : UpdateSystem
{
    public ChestSetting chestSetting = null!;

    private Filter decreaseAnswers = null!;
    private Filter openAnswers = null!;
    private Filter slots = null!;
    private Filter newSlots = null!;
    private Filter ads = null!;
    private Filter pings = null!;
    private readonly PingWatch pingWatch = new();

    public override void OnAwake()
    {
        chestSetting.BuildActiveTemplates(Log);
        decreaseAnswers = World.Filter.With<ShowRewardedVideoRequestChestDecreaseTimerComponent>().Build();
        openAnswers = World.Filter.With<ShowRewardedVideoRequestChestTakeCardComponent>().Build();
        slots = World.Filter.With<UnitChestComponent>().With<ChestViewComponent>().With<InitializedMarker>().Build();
        newSlots = World.Filter.With<UnitChestComponent>().With<ChestViewComponent>().Without<InitializedMarker>().Build();
        ads = World.Filter.With<ADSAvailableComponent>().Build();
        pings = PingWatch.Pings(World);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var answer in decreaseAnswers)
        {
            if (!Answered(answer, out var rewarded)) continue;
            var request = answer.Get<ShowRewardedVideoRequestChestDecreaseTimerComponent>();
            if (rewarded && Holds(request.chestEntity, request.fill, openable: false))
            {
                request.chestEntity.Set<ButtonDecreaseTimeMarker>();
                request.chestEntity.Set<ChestUpdateViewMarker>();
            }

            answer.Dispose();
        }

        foreach (var answer in openAnswers)
        {
            if (!Answered(answer, out var rewarded)) continue;
            var request = answer.Get<ShowRewardedVideoRequestChestTakeCardComponent>();
            if (rewarded && Holds(request.chestEntity, request.fill, openable: true)) request.chestEntity.Set<ButtonOpenChestMarker>();
            answer.Dispose();
        }

        // A counting chest's time is saved with each ping of the document, the time the next start counts from.
        var pinged = pingWatch.Pinged(pings);
        if (slots.Any())
        {
            var available = ads.First().Get<ADSAvailableComponent>().available;
            foreach (var entity in slots)
            {
                ref var slot = ref entity.Get<UnitChestComponent>();
                var context = slot.context;
                if (context.chestState != context.noChests && context.chestState != context.completeChest)
                    slot.decreaseTimer.GameObject.SetActive(available);
                context.chestState.Update(entity);
                if (pinged && slot.template is not null) entity.Set<SaveChestDataMarker>();
                if (!context.chestState.RequirementsMet(entity)) continue;
                context.chestState = context.chestState.NextChestState;
                context.chestState.Awake(entity);
            }
        }

        foreach (var entity in newSlots)
        {
            entity.Set<TryFillUnitChestRequest>();
            ref var slot = ref entity.Get<UnitChestComponent>();
            slot.context = new ChestContext(chestSetting);
            slot.context.noChests.Awake(entity);
            entity.Set<InitializedMarker>();
        }
    }

    private static bool Answered(Entity answer, out bool rewarded)
    {
        rewarded = answer.Has<ShowRewardedVideoRewardedMarker>();
        return rewarded || answer.Has<ShowRewardedVideoRejectedMarker>();
    }

    // Whether the slot still holds the chest the video was for (and, for an open, that chest may be opened by video).
    private static bool Holds(Entity slotEntity, int fill, bool openable)
    {
        if (slotEntity.IsDisposed() || !slotEntity.Has<UnitChestComponent>()) return false;
        ref var slot = ref slotEntity.Get<UnitChestComponent>();
        if (slot.template is null || slot.fill != fill || slot.context is null) return false;
        var state = slot.context.chestState;
        return openable
            ? state == slot.context.almostCompleteChest || state == slot.context.completeChest
            : state == slot.context.activeChest;
    }
}
