using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>
/// The boss bar on the battle screen: the fill that shows the boss's health at once and the ghost fill that catches
/// up with it a moment later. <see cref="ghostingSpeed"/> is kept with the bar's data but read by nothing.
/// </summary>
public struct BossHealthRenderComponent
{
    public Image? filler;
    public Image? ghostFiller;
    public float ghostingSpeed;
}
