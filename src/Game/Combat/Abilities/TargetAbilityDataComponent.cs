using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>Whom the ability being started is aimed at.</summary>
public struct TargetAbilityDataComponent
{
    public Entity target;
}
