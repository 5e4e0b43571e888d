using Kelvor.Engine.Assets;

namespace Kelvor.Game.Meta;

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

    public override void Validate(List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(presetCodeName)) errors.Add("presetCodeName is empty.");
    }
}
