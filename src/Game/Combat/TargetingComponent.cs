using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>A unit's current target, enemy or ally (none: the default handle).</summary>
public struct TargetingComponent
{
    public Entity target;
}
