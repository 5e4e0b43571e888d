using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds the skill bar with an empty set of taken skills.</summary>
public sealed class SkillContainerProvider : Provider<SkillContainerComponent>
{
    protected override void Bind(Entity entity)
    {
        component.takenSkills = [];
        base.Bind(entity);
    }
}
