namespace Kelvor.Game.Shared.Tutorial;

/// <summary>A group of goals: achieved when it has at least one goal and every goal holds (it stops at the first that doesn't).</summary>
public sealed class GoalArray
{
    public List<Goal> goals = [];

    public bool IsAchieved(Engine.Ecs.World world)
    {
        if (goals.Count == 0) return false;
        foreach (var goal in goals)
        {
            if (!goal.Completed(world)) return false;
        }

        return true;
    }
}
