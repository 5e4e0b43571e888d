using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Units;

/// <summary>A unit's current target, enemy or ally (none: the default handle).</summary>
public struct TargetingComponent
{
    public Entity target;
}
