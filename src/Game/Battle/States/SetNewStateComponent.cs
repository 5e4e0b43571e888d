using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// A battle-state change to apply once <see cref="delay"/> seconds of game time have run down. The entity stays while
/// the delay runs, so other systems can see what is pending.
/// </summary>
public struct SetNewStateComponent
{
    public BattleStatesComponent.BattleStateType state;
    public float delay;
}
