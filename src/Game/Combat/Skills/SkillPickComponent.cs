namespace Kelvor.Game.Combat.Skills;

/// <summary>A skill picked from the offer (or given by a developer cheat), to put on the skill bar.</summary>
public struct SkillPickComponent
{
    public SkillCharge skill;
}
