using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Skills;

namespace Kelvor.Game.DevTools;

/// <summary>
/// The developer console's skill cheats, beside the chapter's skill pool: when it is created it registers one action
/// per skill the pool still offers, in the pool's order, named "Add skill: " and the skill's name; pressing one picks
/// that skill as the offer would, so it lands on the skill bar. Without the pool nothing is registered.
/// </summary>
public sealed class LunarSpawnSkillBehaviour : Component
{
    public const string ActionPrefix = "Add skill: ";

    public ChapterSkillsProvider? chapterSkillsProvider;

    protected override void Awake()
    {
        if (chapterSkillsProvider?.component.availableSkills is not { } skills) return;
        foreach (var charge in skills)
            ConsoleActions.Register(ActionPrefix + charge.skill.displayName, () => Context.World.CreateEntity().Set(new SkillPickComponent { skill = charge }));
    }
}
