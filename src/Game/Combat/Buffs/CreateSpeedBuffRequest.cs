using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Change the walking speed of <see cref="entity"/> by <see cref="multiplier"/> (negative slows) for <see cref="duration"/> seconds (0: for good).</summary>
public struct CreateSpeedBuffRequest
{
    public Entity entity;
    public float multiplier;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
    public Vector3 visualEffectOffset;
}
