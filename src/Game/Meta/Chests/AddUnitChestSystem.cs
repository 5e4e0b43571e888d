/*
 * Moves chests between grant requests, the saved state in ChestCloudComponent and the slots on
 * screen. Each update clears its old update events, then handles grants by template, grants by
 * code and at last fill requests; the first two end in Add, the third in Fill, and both put a
 * chest into a slot through Take. Squad and hero chests run through the same code, with squadChest
 * choosing the code, time and queue to work on. The saved code, not the slot's template, decides
 * in Add whether a kind is occupied, so a saved chest that is not yet in its slot still sends new
 * grants to the queue.
 */
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Chests;

/// <summary>
/// Grants unit chests and fills the slots: a granted chest goes into its kind's empty slot, or to the end of its kind's
/// queue; an empty slot takes back its saved chest (less the time away) or else the chest granted last from its queue.
/// A queued code no chest kind has is dropped from the queue (logged), so it never blocks the chests behind it.
/// </summary>
public sealed class AddUnitChestSystem : UpdateSystem
{
    public ChestSetting chestSetting = null!;

    private Filter updateEvents = null!;
    private Filter grants = null!;
    private Filter codeGrants = null!;
    private Filter fillRequests = null!;
    private Filter slots = null!;
    private Filter clouds = null!;
    private Filter documents = null!;

    public override void OnAwake()
    {
        updateEvents = World.Filter.With<OnUnitChestUpdateMarker>().Build();
        grants = World.Filter.With<AddUnitChestComponent>().Build();
        codeGrants = World.Filter.With<AddUnitChestCodeComponent>().Build();
        // Requests sit on the slot entities themselves, while grants come on entities of their
        // own.
        fillRequests = World.Filter.With<UnitChestComponent>().With<TryFillUnitChestRequest>().Build();
        slots = World.Filter.With<UnitChestComponent>().Build();
        clouds = World.Filter.With<ChestCloudComponent>().Build();
        documents = World.Filter.With<UserInitialDataComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // Events raised below live until this system's next update, which gives other systems one
        // round to see them. They are cleared even while the saved chest state is still missing.
        foreach (var entity in updateEvents) entity.Remove<OnUnitChestUpdateMarker>();

        // Grants wait for the saved chest state, which holds the slots' codes and the queues.
        if (!clouds.TryFirst(out var cloudEntity)) return;
        foreach (var entity in grants)
        {
            var chest = entity.Get<AddUnitChestComponent>().chest;
            // Taken off before the check, so a grant that names no chest is logged once and not
            // retried every update.
            entity.Remove<AddUnitChestComponent>();
            if (chest is null)
            {
                Log.Warning("A unit chest grant names no chest; nothing is granted.");
                continue;
            }

            Add(chest, ref cloudEntity.Get<ChestCloudComponent>());
            World.CreateEntity().Set<OnUnitChestUpdateMarker>();
        }

        foreach (var entity in codeGrants)
        {
            var code = entity.Get<AddUnitChestCodeComponent>().presetsCodeName;
            entity.Remove<AddUnitChestCodeComponent>();
            // The null test comes first because a dictionary lookup with a null key throws.
            if (code is null || !chestSetting.activeTemplates.TryGetValue(code, out var chest))
            {
                Log.Warning($"No unit chest has the code '{code}'; nothing is granted.");
                continue;
            }

            Add(chest, ref cloudEntity.Get<ChestCloudComponent>());
            World.CreateEntity().Set<OnUnitChestUpdateMarker>();
        }

        // Fill needs the player's document for the time away, so fill requests stay on their slots
        // until it exists; grants above don't wait for it.
        if (!documents.TryFirst(out var document)) return;
        var userData = document.Get<UserInitialDataComponent>().userData;
        foreach (var entity in fillRequests)
        {
            ref var slot = ref entity.Get<UnitChestComponent>();
            // A slot that got a chest from a grant earlier in this update is already full, so its
            // request is dropped without touching the queue.
            if (slot.template is null) Fill(entity, ref slot, ref cloudEntity.Get<ChestCloudComponent>(), userData);
            entity.Remove<TryFillUnitChestRequest>();
        }
    }

    /// <summary>
    /// Grants one chest to its kind: queued when the kind's saved code is taken, otherwise written
    /// to the saved state and shown in the slots of that kind.
    /// </summary>
    private void Add(UnitChestTemplate chest, ref ChestCloudComponent cloud)
    {
        ref var current = ref Current(ref cloud, chest.squadChest);
        if (!string.IsNullOrEmpty(current))
        {
            // The queue is a reference into the saved state, so a list created here for a null
            // queue is stored there too.
            ref var queue = ref Queue(ref cloud, chest.squadChest);
            (queue ??= []).Add(chest.presetCodeName);
            World.CreateEntity().Set<SaveQueuedChestsRequest>();
            return;
        }

        // Also a reference: this assignment marks the kind as occupied, and a second grant of it
        // in the same update goes to the queue.
        current = chest.presetCodeName;
        var time = chestSetting.ChestTime(chest.squadChest);
        TimeLeft(ref cloud, chest.squadChest) = time;
        foreach (var entity in slots)
        {
            ref var slot = ref entity.Get<UnitChestComponent>();
            if (slot.squadChest != chest.squadChest) continue;
            Take(entity, ref slot, chest, time);
        }
    }

    /// <summary>
    /// Fills an empty slot, from the saved code if there is one that a template still has,
    /// otherwise from the queue. With neither, the slot stays empty and the saved code is empty, so
    /// the next grant goes straight in.
    /// </summary>
    private void Fill(Entity entity, ref UnitChestComponent slot, ref ChestCloudComponent cloud, Core.Cloud.UserData userData)
    {
        ref var current = ref Current(ref cloud, slot.squadChest);
        if (!string.IsNullOrEmpty(current))
        {
            if (chestSetting.activeTemplates.TryGetValue(current, out var saved))
            {
                var full = chestSetting.ChestTime(slot.squadChest);
                var savedTime = TimeLeft(ref cloud, slot.squadChest);
                if (!float.IsFinite(savedTime) || savedTime < 0f || savedTime > full)
                {
                    Log.Warning($"The saved unit chest '{current}' has {savedTime} s left, outside 0 to {full}; it is kept within.");
                    // With a full time of 100 s, a saved 130 becomes 100 and -5 becomes 0; NaN or
                    // infinity becomes the full 100, since Clamp would let NaN through.
                    savedTime = float.IsFinite(savedTime) ? Math.Clamp(savedTime, 0f, full) : full;
                }

                var away = Math.Floor(OfflineTime.Seconds(userData, Clock.UtcNow, "a unit chest", Log));
                // Whole seconds away are taken off: 60 s saved and 12.7 s away leave 48 s, and 90
                // s away leaves 0, not a negative time.
                Take(entity, ref slot, saved, (float)Math.Max(0d, savedTime - away));
                return;
            }

            Log.Warning($"The saved unit chest '{current}' is no chest kind; the slot takes the next queued chest.");
            // Clears the saved code itself through the reference, so an unknown code doesn't keep
            // the kind occupied when the queue is empty too.
            current = null;
        }

        if (TryTakeFromQueue(ref cloud, slot.squadChest, out var chest))
        {
            current = chest.presetCodeName;
            var time = chestSetting.ChestTime(slot.squadChest);
            TimeLeft(ref cloud, slot.squadChest) = time;
            Take(entity, ref slot, chest, time);
            // Raised for a chest out of the queue, but not for a saved one put back above.
            World.CreateEntity().Set<OnUnitChestUpdateMarker>();
        }
    }

    // The chest granted last comes first; codes no chest kind has are dropped on the way.
    private bool TryTakeFromQueue(ref ChestCloudComponent cloud, bool squadChest, out UnitChestTemplate chest)
    {
        ref var queue = ref Queue(ref cloud, squadChest);
        // Each pass either returns or shortens the queue by one, so the loop ends; a null or empty
        // queue gives false at once.
        while (queue is { Count: > 0 })
        {
            var code = queue[^1];
            if (code is not null && chestSetting.activeTemplates.TryGetValue(code, out var found))
            {
                queue.Remove(code);
                World.CreateEntity().Set<SaveQueuedChestsRequest>();
                chest = found;
                return true;
            }

            Log.Warning($"The queued unit chest '{code}' is no chest kind; it is dropped from the queue.");
            queue.RemoveAt(queue.Count - 1);
            World.CreateEntity().Set<SaveQueuedChestsRequest>();
        }

        chest = null!;
        return false;
    }

    private static void Take(Entity entity, ref UnitChestComponent slot, UnitChestTemplate chest, float timeLeft)
    {
        slot.template = chest;
        slot.timeLeft = timeLeft;
        // Goes up with each chest put in, so two fillings of a slot can be told apart even when
        // template and time are the same.
        slot.fill++;
        entity.Set<SaveChestDataMarker>();
        entity.Set<ChestUpdateViewMarker>();
    }

    /// <summary>
    /// Returns a reference to the field and not its value, so callers assign through it to change
    /// the saved state; the two helpers below work alike.
    /// </summary>
    private static ref string? Current(ref ChestCloudComponent cloud, bool squadChest) =>
        ref squadChest ? ref cloud.currentSquadChest : ref cloud.currentHeroChest;

    private static ref float TimeLeft(ref ChestCloudComponent cloud, bool squadChest) =>
        ref squadChest ? ref cloud.squadTimeLeft : ref cloud.heroTimeLeft;

    private static ref List<string>? Queue(ref ChestCloudComponent cloud, bool squadChest) =>
        ref squadChest ? ref cloud.squadChests : ref cloud.heroChests;
}
