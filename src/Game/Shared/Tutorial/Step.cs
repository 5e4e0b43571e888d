using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Shared.Tutorial;

/// <summary>
/// One step of a tutorial: the actions run when it starts, the goal groups that achieve it (any one group whose goals
/// all hold), the sequence it shows over the overlay and what must exist before that sequence plays.
/// </summary>
public sealed class Step
{
    public string stepName = "";

    /// <summary>The sequence loops; otherwise it holds its last frame.</summary>
    public bool loopTimeline;

    public List<TutorialStepOnEnable> onEnable = [];

    public List<GoalArray> goalArray = [];

    /// <summary>The step's sequence; empty shows none (and stops the one before).</summary>
    public TimelineAsset? timeline;

    /// <summary>Holding the pointer down leaves the overlay and the sequence as they are.</summary>
    public bool cantHideTimeline;

    public List<TutorialStepDependency> dependencies = [];

    /// <summary>Whether one goal group has at least one goal and all its goals hold, evaluated in order.</summary>
    public bool IsAchieved(Engine.Ecs.World world)
    {
        foreach (var group in goalArray)
        {
            if (group.IsAchieved(world)) return true;
        }

        return false;
    }

    internal void Validate(string where, List<string> errors)
    {
        for (var i = 0; i < goalArray.Count; i++)
        {
            var group = goalArray[i];
            if (group is null || group.goals.Contains(null!)) errors.Add($"{where}: goalArray[{i}] has an empty entry.");
        }

        if (onEnable.Contains(null!)) errors.Add($"{where}: onEnable has an empty entry.");
        foreach (var dependency in dependencies)
        {
            if (!Enum.IsDefined(dependency)) errors.Add($"{where}: dependency {(int)dependency} is not a known target.");
        }
    }
}
