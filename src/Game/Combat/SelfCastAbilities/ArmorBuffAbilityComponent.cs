using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Takes <see cref="armor"/> off every hit on the unit for <see cref="duration"/> seconds.</summary>
public struct ArmorBuffAbilityComponent
{
    public float duration;
    public float armor;
    public SceneObject? visualEffect;
}
