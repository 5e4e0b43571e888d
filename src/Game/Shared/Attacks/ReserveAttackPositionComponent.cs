using System.Numerics;

namespace Kelvor.Game.Shared.Attacks;

/// <summary>Where the target stood when the attack or ability started.</summary>
public struct ReserveAttackPositionComponent
{
    public Vector3 position;
}
