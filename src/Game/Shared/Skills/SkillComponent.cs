using Kelvor.Engine.Scene;

namespace Kelvor.Game.Shared.Skills;

/// <summary>A hero skill on the skill bar: which skill, its level (1 at the first pick) and its button.</summary>
public struct SkillComponent
{
    public GameSkillObject skill;
    public int level;
    public SceneObject viewProvider;
}
