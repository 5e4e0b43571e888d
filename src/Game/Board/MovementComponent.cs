using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Board;

/// <summary>A unit that walks: its navigation agent.</summary>
public struct MovementComponent
{
    public NavMeshAgent navMeshAgent;
}
