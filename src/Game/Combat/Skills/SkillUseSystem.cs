using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Uses the skills whose buttons were tapped: a ready skill acts at its level and is no longer ready; a skill still
/// cooling down says so. Runs after <see cref="SkillCooldownSystem"/>, which starts the cooldown of the tapped ready ones.
/// </summary>
public sealed class SkillUseSystem : UpdateSystem
{
    public const string NotReadyText = "Skill is not ready yet";

    private Filter usedLastUpdate = null!;
    private Filter tapped = null!;

    public override void OnAwake()
    {
        usedLastUpdate = World.Filter.With<SkillActivatedMarker>().Build();
        tapped = World.Filter.With<SkillComponent>().With<ButtonClickedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in usedLastUpdate) entity.Remove<SkillActivatedMarker>();

        foreach (var button in tapped)
        {
            if (!button.Has<SkillActiveMarker>())
            {
                button.Set(new TextNotificationRequest { text = NotReadyText });
            }
            else
            {
                var skill = button.Get<SkillComponent>();
                skill.skill.Activate(Context, skill.level);
                button.Set<SkillActivatedMarker>();
                button.Remove<SkillActiveMarker>();
            }

            button.Remove<ButtonClickedMarker>();
        }
    }
}
