using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Skills;

/// <summary>One slot of the offer: the face it shows (icon, background, name) and the skill it shows last.</summary>
public struct SkillSpinnerComponent
{
    public Image icon;
    public Image background;
    public Sprite? defaultBackground;
    public Label name;
    public SkillCharge? skillObject;
}
