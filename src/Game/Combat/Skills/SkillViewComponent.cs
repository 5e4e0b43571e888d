using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Skills;

/// <summary>A skill button's look: the skill's icon and background and its "Lv." text.</summary>
public struct SkillViewComponent
{
    public Image icon;
    public Image background;
    public Label level;
}
