using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.DailyTasks;

/// <summary>
/// A daily task kind (one asset per task): its id as saved in the player's document, its text, target and rewards.
/// The kinds derive from it.
/// </summary>
public abstract class DailyTaskTemplate : Asset
{
    /// <summary>The task's id, saved in the player's document.</summary>
    public string presetCodeName = "";

    /// <summary>"{0}" stands for <see cref="amount"/>.</summary>
    public string description = "";

    /// <summary>The progress that completes the task.</summary>
    public int amount;

    /// <summary>Milestone score granted when the reward is collected.</summary>
    public int scoreReward;

    public int coinsReward;
    public int gemsReward;
    public int coinsRewardCoefficient;
    public int gemsRewardCoefficient;

    /// <summary>The window that lists the day's tasks.</summary>
    public const string TasksWindow = "Tasks";

    /// <summary>Whether the task can be drawn for the day now.</summary>
    public virtual bool CanBeComplete() => true;

    /// <summary>This update's progress of the task from the update's events; true when there is any.</summary>
    public abstract bool IncrementProgress(DailyTaskProgress progress, out int amount);

    /// <summary>What the row's "GO!" button does: take the player to where the task is done.</summary>
    public virtual void GoToAction(World world) => CloseTaskWindow(world);

    /// <summary>Pays the task's coins and gems, more every 50 levels.</summary>
    public void GetReward(World world, int currentLevel)
    {
        var steps = currentLevel / 50;
        world.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = coinsReward + coinsRewardCoefficient * steps });
        world.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Gems, amount = gemsReward + gemsRewardCoefficient * steps });
    }

    public static void CloseTaskWindow(World world) =>
        world.CreateEntity().Set(new SetActiveWindowRequest { windowName = TasksWindow, setActive = false });

    protected static void OpenWindow(World world, string windowName) =>
        world.CreateEntity().Set(new SetActiveWindowRequest { windowName = windowName, setActive = true });

    public override void Validate(List<string> errors)
    {
        if (amount <= 0) errors.Add("amount must be above 0.");
        if (scoreReward < 0) errors.Add("scoreReward must not be negative.");
        if (string.IsNullOrWhiteSpace(presetCodeName)) errors.Add("presetCodeName is empty.");
    }
}
