using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// On a health bar: its object and rectangle, the health fill and the paler ghost fill behind it (both 0 to 1), the
/// fill image coloured by side, the punch played when the unit's level rises, and the level number.
/// </summary>
public struct HealthBarComponent
{
    public SceneObject? gameObject;
    public RectTransform? rect;
    public Slider? health;
    public Slider? healthGhost;
    public Image? mainSlider;
    public Color teamAColor;
    public Color teamBColor;
    public HealthBarLevelUpTween? levelUpTween;
    public Label? bigStarText;
}
