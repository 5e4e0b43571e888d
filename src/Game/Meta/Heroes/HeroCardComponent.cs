using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>One card of the hero list: the hero it stands for and the parts that show that hero's state.</summary>
public struct HeroCardComponent
{
    public SceneObject? gameObject;

    /// <summary>The key of the hero in the heroes asset.</summary>
    public string heroId;

    public Button? open;
    public Image? icon;
    public Image? background;
    public Label? name;

    /// <summary>Shown while the hero is the selected one.</summary>
    public SceneObject? selectedFrame;

    /// <summary>Shown while the hero can be upgraded.</summary>
    public SceneObject? upgradeable;

    /// <summary>Shown while the hero is at its top level.</summary>
    public SceneObject? maxLevel;

    public SceneObject? unlockedData;
    public SceneObject? lockedData;
    public Label? power;
    public Label? experience;
    public Slider? experienceSlider;
}
