using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Skills;

/// <summary>The "SkillPick" window's header and the panel holding its slots.</summary>
public struct SkillWindowUIComponent
{
    public Label header;
    public RectTransform rewardsParent;
}
