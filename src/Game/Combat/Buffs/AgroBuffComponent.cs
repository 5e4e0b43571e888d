using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>The unit is taunted: it goes for <see cref="target"/> whatever else is near.</summary>
public struct AgroBuffComponent
{
    public Entity target;
}
