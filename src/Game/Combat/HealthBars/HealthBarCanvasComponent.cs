using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// The screen-wide layer the units' health bars are spawned into, over the 3D view and under the battle screen; a bar
/// follows the point above its unit as the main camera sees it.
/// </summary>
public struct HealthBarCanvasComponent
{
    public RectTransform? container;
}
