using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>End the berserk buff of <see cref="entity"/>.</summary>
public struct RemoveBerserkBuffRequest
{
    public Entity entity;
}
