using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds while the battle scene's state machine is in <see cref="state"/>.</summary>
public sealed class CurrentGameStateGoalObject : Goal
{
    public BattleStatesComponent.BattleStateType state;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world) =>
        Filter(world).TryFirst(out var machine)
        && machine.Get<BattleStatesComponent>().battleState == state;

    private Filter Filter(World world) => filter ??= world.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
}
