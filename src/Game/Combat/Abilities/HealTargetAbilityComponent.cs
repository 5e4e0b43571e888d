using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>A heal of <see cref="hp"/> cast on one injured ally.</summary>
public struct HealTargetAbilityComponent
{
    public float hp;
    public SceneObject? visualEffect;
}
