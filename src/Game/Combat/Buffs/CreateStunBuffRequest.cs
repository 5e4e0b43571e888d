using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Stun <see cref="entity"/> for <see cref="duration"/> seconds (0: until the buffs' next update).</summary>
public struct CreateStunBuffRequest
{
    public Entity entity;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
}
