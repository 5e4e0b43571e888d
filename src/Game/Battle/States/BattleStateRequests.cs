using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>Asking the battle scene's state machine for a state.</summary>
public static class BattleStateRequests
{
    /// <summary>A new entity with <see cref="SetNewStateComponent"/> {<paramref name="state"/>, <paramref name="delay"/>}.</summary>
    public static Entity SetNewState(this World world, BattleStatesComponent.BattleStateType state, float delay)
    {
        var entity = world.CreateEntity();
        entity.Set(new SetNewStateComponent { state = state, delay = delay });
        return entity;
    }
}
