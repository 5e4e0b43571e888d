using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>A skill of the chapter's pool and how many more times it can be picked in this run.</summary>
public sealed class SkillCharge(GameSkillObject skill, int charges)
{
    public GameSkillObject skill = skill;
    public int charges = charges;
}
