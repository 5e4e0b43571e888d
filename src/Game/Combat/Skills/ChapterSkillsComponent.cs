namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// The chapter's skill pool for the run: every skill (the faces that flash by while a slot spins) and those still
/// offered (the faces a slot lands on). The two lists share their <see cref="SkillCharge"/> objects.
/// </summary>
public struct ChapterSkillsComponent
{
    public List<SkillCharge> allSkills;
    public List<SkillCharge> availableSkills;
}
