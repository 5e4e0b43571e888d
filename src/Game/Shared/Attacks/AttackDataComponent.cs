using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Attacks;

/// <summary>The attack being started and whom it is aimed at; exactly one attack-kind marker goes with it.</summary>
public struct AttackDataComponent
{
    public Entity target;
}
