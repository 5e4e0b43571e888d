using Kelvor.Game.Presentation;

namespace Kelvor.Game.Combat;

/// <summary>A homing-shot weapon: the shot follows its target to a body point in a fixed time (a healer's heal flies so).</summary>
public struct RangedTargetedWeaponComponent
{
    /// <summary>The cue played when the shot leaves.</summary>
    public AudioTrigger audioTrigger;
}
