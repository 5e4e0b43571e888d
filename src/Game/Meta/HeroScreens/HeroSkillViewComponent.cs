using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>One skill row of the hero info window.</summary>
public struct HeroSkillViewComponent
{
    public Image? icon;
    public Label? name;
    public Label? description;
}
