using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Cards;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>
/// The hero info window "HeroInfo": the hero's name, rank, stats, experience, the upgrade button with its price, and
/// the ability panels. Every part may be missing.
/// </summary>
public struct HeroInfoViewComponent
{
    public Label? name;
    public Slider? experienceSlider;
    public Image? rarityBackground;
    public Label? power;
    public Label? experience;
    public Label? rank;
    public Label? health;
    public Label? damage;
    public Label? speed;

    /// <summary>The upgrade button (its entity carries the button and the hero it upgrades).</summary>
    public UpgradeHeroButtonProvider? upgradeButton;

    public Label? upgradePrice;
    public Image? upgradeCurrency;
    public Label? attack;
    public Label? attackSpeed;
    public Label? attackSquare;
    public Label? attackDistance;
    public SkillUIProvider? skillUIProvider;
    public SkillUIProvider? inDevelopmentSkillUIProvider;
}
