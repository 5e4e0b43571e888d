namespace Kelvor.Game.Combat.Skills;

/// <summary>Spin the offer's slots (with the window's opening); <see cref="spinLoops"/> is the level-up's size, one offer whatever it is.</summary>
public struct SkillSpinRequest
{
    public int spinLoops;
}
