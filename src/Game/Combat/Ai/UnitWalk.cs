using System.Numerics;
using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Stopping a unit's navigation agent, as the movement states do.</summary>
internal static class UnitWalk
{
    /// <summary>No target: drop the path of an enabled agent and stop it.</summary>
    public static void StandStill(NavMeshAgent agent)
    {
        if (agent.enabled) agent.ResetPath();
        agent.velocity = Vector3.Zero;
    }

    /// <summary>Arrived: drop the path and stop.</summary>
    public static void Halt(NavMeshAgent agent)
    {
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
    }
}
