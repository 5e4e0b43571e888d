using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Every skill on the bar is ready when a fight starts (an initializer of the battle group).</summary>
public sealed class SkillCooldownResetInitializer : Initializer
{
    public override void OnAwake()
    {
        foreach (var skill in World.Filter.With<SkillComponent>().With<CooldownComponent>().Build()) skill.Set<CooldownFinishRequest>();
    }
}
