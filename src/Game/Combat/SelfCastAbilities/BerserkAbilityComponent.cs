using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>At or below <see cref="startFromHealthLevel"/> of its full health the unit attacks <see cref="attackSpeedMultiplier"/> times as fast.</summary>
public struct BerserkAbilityComponent
{
    public float startFromHealthLevel;
    public float attackSpeedMultiplier;
    public SceneObject? buffEffect;
}
