using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>One card face of a card reward window: the card's pictures, name and level, its effects, and the experience bar of a hero card.</summary>
public struct CardUIComponent
{
    public Image? cardBackground;
    public Image? iconBackground;
    public Image? icon;
    public Image? backsideBackground;
    public Image? backsideIcon;
    public Label? name;
    public Label? level;
    public List<SceneObject>? particleSystems;
    public Slider? experienceSlider;
    public Label? experienceText;

    /// <summary>Holds the slider and its text; shown for a hero card that gained experience.</summary>
    public SceneObject? experienceBar;
}
