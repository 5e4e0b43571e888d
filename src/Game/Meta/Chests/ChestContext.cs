using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>A unit-chest slot's state ring: its current state and its own four states, linked in ring order.</summary>
public sealed class ChestContext
{
    public ChestState chestState;
    public ChestSetting chestSetting;
    public readonly NoChests noChests = new();
    public readonly ActiveChest activeChest = new();
    public readonly AlmostCompleteChest almostCompleteChest = new();
    public readonly CompleteChest completeChest = new();

    public ChestContext(ChestSetting setting)
    {
        chestSetting = setting;
        noChests.NextChestState = activeChest;
        activeChest.NextChestState = almostCompleteChest;
        almostCompleteChest.NextChestState = completeChest;
        completeChest.NextChestState = noChests;
        noChests.SetContext(this);
        activeChest.SetContext(this);
        almostCompleteChest.SetContext(this);
        completeChest.SetContext(this);
        chestState = noChests;
    }

    /// <summary>Back to the empty state at once, outside the ring's order.</summary>
    public void Reset(Entity entity)
    {
        noChests.Awake(entity);
        chestState = noChests;
    }
}
