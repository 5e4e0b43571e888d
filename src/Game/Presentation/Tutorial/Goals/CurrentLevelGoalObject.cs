using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds once the current level is at least <see cref="level"/>; the level singleton must exist.</summary>
public sealed class CurrentLevelGoalObject : Goal
{
    public int level;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world) =>
        Filter(world).First().Get<CurrentLevelComponent>().currentLevel >= level;

    private Filter Filter(World world) => filter ??= world.Filter.With<CurrentLevelComponent>().Build();
}
