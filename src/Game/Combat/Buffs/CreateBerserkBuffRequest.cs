using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Send <see cref="entity"/> berserk: its attacks play <see cref="multiplier"/> times as fast for <see cref="duration"/> seconds (0: until removed).</summary>
public struct CreateBerserkBuffRequest
{
    public Entity entity;
    public float multiplier;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
    public Vector3 visualEffectOffset;
}
