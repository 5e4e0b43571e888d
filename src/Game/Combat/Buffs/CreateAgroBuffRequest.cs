using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>Taunt <see cref="entity"/>: it goes for <see cref="target"/> for <see cref="duration"/> seconds (0: while the taunter lives).</summary>
public struct CreateAgroBuffRequest
{
    public Entity target;
    public Entity entity;
    public float duration;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
    public Vector3 visualEffectOffset;
}
