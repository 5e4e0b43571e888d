using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>The unit a helper entity (a timer, a buff) works for.</summary>
public struct EntityDependencyComponent
{
    public Entity entity;
}
