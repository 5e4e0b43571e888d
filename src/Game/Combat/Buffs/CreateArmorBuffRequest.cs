using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Take <see cref="armor"/> off every hit on <see cref="entity"/> for <see cref="duration"/> seconds (0: for good).</summary>
public struct CreateArmorBuffRequest
{
    public Entity entity;
    public float armor;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
    public Vector3 visualEffectOffset;
}
