using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Effects;

/// <summary>
/// The effects of a unit's attack: pooled effect templates and the points they are shown at. The hit pivot is
/// retargeted at run time (to the chest of the ally a healer heals).
/// </summary>
public struct BattleFXComponent
{
    public SceneObject? attackEffect;
    public Transform? attackEffectPivot;
    public SceneObject? hitEffect;
    public Transform? hitEffectPivot;
    public SceneObject? impactEffect;
}
