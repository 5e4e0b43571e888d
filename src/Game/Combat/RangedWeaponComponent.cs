using Kelvor.Game.Presentation;

namespace Kelvor.Game.Combat;

/// <summary>A straight-shot weapon: the shot flies in a line at a fixed speed and strikes what it touches.</summary>
public struct RangedWeaponComponent
{
    /// <summary>The cue played when the shot leaves.</summary>
    public AudioTrigger audioTrigger;
}
