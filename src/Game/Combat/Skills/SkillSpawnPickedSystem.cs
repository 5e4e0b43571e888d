using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Puts each picked skill on the skill bar: a new button at level 1, or one level more (drawn again and ready at once)
/// when the bar has it already. Each pick spends one of the skill's charges; a skill with none left is no longer
/// offered, though it may still flash by while a slot spins.
/// </summary>
public sealed class SkillSpawnPickedSystem : UpdateSystem
{
    private Filter picks = null!;
    private Filter bars = null!;
    private Filter chapters = null!;

    public override void OnAwake()
    {
        picks = World.Filter.With<SkillPickComponent>().Build();
        bars = World.Filter.With<SkillContainerComponent>().Build();
        chapters = World.Filter.With<ChapterSkillsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in picks)
        {
            var picked = entity.Get<SkillPickComponent>().skill;
            entity.Remove<SkillPickComponent>();
            if (picked?.skill is null)
            {
                Log.Error("A skill pick names no skill; nothing is put on the skill bar.");
                continue;
            }

            foreach (var bar in bars) PutOnBar(bar.Get<SkillContainerComponent>(), picked.skill);
            Spend(picked);
        }
    }

    private static void PutOnBar(in SkillContainerComponent bar, GameSkillObject skill)
    {
        if (bar.takenSkills.TryGetValue(skill, out var taken))
        {
            taken.level += 1;
            var button = taken.viewProvider.GetEntity();
            button.Set(taken);
            button.Remove<SkillViewInitializedMarker>();
            bar.takenSkills[skill] = taken;
            return;
        }

        var view = SceneObject.Instantiate(bar.prefab, bar.spawn);
        var added = new SkillComponent { skill = skill, level = 1, viewProvider = view };
        view.GetEntity().Set(added);
        bar.takenSkills[skill] = added;
    }

    private void Spend(SkillCharge picked)
    {
        picked.charges -= 1;
        if (picked.charges != 0) return;
        foreach (var chapter in chapters) chapter.Get<ChapterSkillsComponent>().availableSkills.Remove(picked);
    }
}
