using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.SelfCastAbilities;

/// <summary>Gives the unit a <see cref="chance"/> to dodge hits for <see cref="duration"/> seconds, or for good when <see cref="infinity"/>.</summary>
public struct EvasionBuffAbilityComponent
{
    public bool infinity;
    public float duration;
    public float chance;
    public SceneObject? visualEffect;
}
