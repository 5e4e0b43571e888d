using Kelvor.Engine.Scene;

namespace Kelvor.Game.Shared.Skills;

/// <summary>The skill bar: its buttons by skill, the parent new buttons go under and the template they are made from.</summary>
public struct SkillContainerComponent
{
    public Dictionary<GameSkillObject, SkillComponent> takenSkills;
    public Transform spawn;
    public SceneObject prefab;
}
