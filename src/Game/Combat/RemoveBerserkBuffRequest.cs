using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>End the berserk buff of <see cref="entity"/>.</summary>
public struct RemoveBerserkBuffRequest
{
    public Entity entity;
}
