using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Draws every new skill button, and every button whose skill was just picked again: the skill's icon and background,
/// "Lv. " and its level, a full cooldown (so the skill starts ready) and the ready mark. A skill whose cooldown is not
/// above 0 is logged and counts as ready again at once.
/// </summary>
public sealed class SkillViewInitializeSystem : UpdateSystem
{
    public const string LevelPrefix = "Lv. ";

    private Filter buttons = null!;

    public override void OnAwake()
    {
        buttons = World.Filter.With<SkillViewComponent>().With<SkillComponent>().Without<SkillViewInitializedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var button in buttons)
        {
            var skill = button.Get<SkillComponent>();
            ref var view = ref button.Get<SkillViewComponent>();
            view.icon.sprite = skill.skill.icon;
            view.background.sprite = skill.skill.background;
            view.level.text = LevelPrefix + skill.level.ToString(CultureInfo.InvariantCulture);

            if (button.Has<CooldownComponent>())
            {
                var cooldown = skill.skill.cooldown;
                if (!skill.skill.HasUsableCooldown)
                {
                    Log.Error($"The skill {skill.skill.codeName} has a cooldown of {cooldown.ToString(CultureInfo.InvariantCulture)} s; it must be above 0, so the skill is ready again at once.");
                    cooldown = 0f;
                }

                ref var timer = ref button.Get<CooldownComponent>();
                timer.cooldown = cooldown;
                timer.elapsed = cooldown;
            }

            button.Set<SkillActiveMarker>();
            button.Set<SkillViewInitializedMarker>();
        }
    }
}
