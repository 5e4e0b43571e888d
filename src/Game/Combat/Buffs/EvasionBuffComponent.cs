using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>
/// The unit dodges a hit with this chance (0 to 1) while its evasion buff lasts; each dodge shows
/// <see cref="visualEffect"/> at the body point <see cref="visualEffectPivot"/>, moved by <see cref="visualEffectOffset"/>.
/// </summary>
public struct EvasionBuffComponent
{
    public float chance;
    public SceneObject? visualEffect;
    public Spatial visualEffectPivot;
    public Vector3 visualEffectOffset;
}
