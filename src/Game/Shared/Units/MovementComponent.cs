using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Shared.Units;

/// <summary>A unit that walks: its navigation agent.</summary>
public struct MovementComponent
{
    public NavMeshAgent navMeshAgent;
}
