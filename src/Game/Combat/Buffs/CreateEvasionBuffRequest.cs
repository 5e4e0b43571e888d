using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Give <see cref="entity"/> a chance to dodge hits for <see cref="duration"/> seconds (0: for good); the effect shows on each dodge.</summary>
public struct CreateEvasionBuffRequest
{
    public Entity entity;
    public float chance;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
}
