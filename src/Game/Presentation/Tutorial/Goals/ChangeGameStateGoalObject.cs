using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds while a battle-state change to <see cref="state"/> is pending (BATTLE pressed, for instance).</summary>
public sealed class ChangeGameStateGoalObject : Goal
{
    public BattleStatesComponent.BattleStateType state;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world)
    {
        foreach (var entity in Filter(world))
        {
            if (entity.Get<SetNewStateComponent>().state == state) return true;
        }

        return false;
    }

    private Filter Filter(World world) => filter ??= world.Filter.With<SetNewStateComponent>().Build();
}
