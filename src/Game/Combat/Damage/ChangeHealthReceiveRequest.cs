using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Damage;

/// <summary>
/// A hit or a heal on its way to a unit, on an entity of its own: the damage pipeline turns it into a change of health
/// in the same update and removes the entity. <see cref="damage"/> is positive for a hit; a healer's weapon hit is a
/// <see cref="ChangeHealthReceiveData.ChangeHealthType.Damage"/> request with a negative amount.
/// </summary>
public struct ChangeHealthReceiveRequest
{
    public Entity entity;
    public float damage;
    public ChangeHealthReceiveData.ChangeHealthType type;
}
