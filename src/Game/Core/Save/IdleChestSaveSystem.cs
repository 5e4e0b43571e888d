/*
 * Saves chest state in three steps per update: idle chests, unit-chest slots, then the chest
 * queues. A SaveChestDataMarker on the chest entity itself asks for the first two, a
 * SaveQueuedChestsRequest for the third, and each is removed once its write is started. The idle
 * step runs before the check for the saved chest state, because it needs only its own component.
 * All three go through Write, which nests the values under one map field and starts a background
 * merge.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// Writes the chest state into the player's document's "chestData" map, one merge write per request, without
/// waiting for it: the idle chest's contents, a unit-chest slot's chest and time, and the two chest queues. The slot
/// and queue writes take the chest codes from the saved chest state, so they wait while it is absent.
/// </summary>
public sealed class IdleChestSaveSystem : UpdateSystem
{
    private const string ChestDataField = "chestData";

    // Encoded when each write is issued, so one map serves every slot write.
    private readonly Dictionary<string, object?> slotFields = new(2, StringComparer.Ordinal);

    private Filter collections = null!;
    private Filter idleChests = null!;
    private Filter chestSlots = null!;
    private Filter queueRequests = null!;
    private Filter chestClouds = null!;

    public override void OnAwake()
    {
        collections = World.Filter.With<FirestoreCollectionsComponent>().Build();
        // The marker is part of the filter, so a chest matches only while a save is pending, and
        // removing the marker leaves the chest entity itself in place.
        idleChests = World.Filter.With<IdleChestComponent>().With<SaveChestDataMarker>().Build();
        chestSlots = World.Filter.With<UnitChestComponent>().With<SaveChestDataMarker>().Build();
        queueRequests = World.Filter.With<SaveQueuedChestsRequest>().Build();
        chestClouds = World.Filter.With<ChestCloudComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // The users collection is looked up only when something is pending, so an update with no
        // work never asks for it.
        if (idleChests.Any())
        {
            var users = RequireUsers();
            foreach (var entity in idleChests)
            {
                ref var chest = ref entity.Get<IdleChestComponent>();
                Write(users, new Dictionary<string, object?>
                {
                    ["idleCoins"] = chest.coinsStored,
                    ["idleGems"] = chest.gemsStored,
                    ["idleTimeSpent"] = chest.timeSpent,
                });
                entity.Remove<SaveChestDataMarker>();
            }
        }

        // Returning here leaves the slot markers and queue requests in place, so they are picked
        // up in the first update that finds the saved chest state.
        if (!chestClouds.TryFirst(out var cloudEntity)) return;
        ref var cloud = ref cloudEntity.Get<ChestCloudComponent>();

        if (chestSlots.Any())
        {
            var users = RequireUsers();
            foreach (var entity in chestSlots)
            {
                ref var slot = ref entity.Get<UnitChestComponent>();
                // The map is shared by all slots, so the previous slot's keys must go first.
                // Without this, a hero slot after a squad slot would send four fields, repeating
                // the squad pair, instead of its own two.
                slotFields.Clear();
                if (slot.squadChest)
                {
                    // The chest code comes from the saved chest state but the remaining time from
                    // the live slot, so the code must already be current there when the marker is
                    // set.
                    slotFields["currentSquadChest"] = cloud.currentSquadChest;
                    slotFields["squadTimeLeft"] = slot.timeLeft;
                }
                else
                {
                    slotFields["currentHeroChest"] = cloud.currentHeroChest;
                    slotFields["heroTimeLeft"] = slot.timeLeft;
                }

                Write(users, slotFields);
                entity.Remove<SaveChestDataMarker>();
            }
        }

        if (queueRequests.Any())
        {
            var users = RequireUsers();
            foreach (var entity in queueRequests)
            {
                var queues = new Dictionary<string, object?>(2, StringComparer.Ordinal);
                // A null queue is left out rather than sent as null, so the merge carries no value
                // for it; an empty queue is not null and is sent.
                if (cloud.squadChests is not null) queues["squadChests"] = cloud.squadChests;
                if (cloud.heroChests is not null) queues["heroChests"] = cloud.heroChests;
                Write(users, queues);
                entity.Remove<SaveQueuedChestsRequest>();
            }
        }
    }

    /// <summary>
    /// The outer map refers to chestData itself, not to a copy, so reusing slotFields depends on
    /// the merge encoding it before Start returns.
    /// </summary>
    private void Write(CollectionReference users, Dictionary<string, object?> chestData) =>
        BackgroundMerge.Start(Context, users, new Dictionary<string, object?> { [ChestDataField] = chestData }, "the chest data");

    private CollectionReference RequireUsers() => FirestoreCollections.Require(collections).users;
}
