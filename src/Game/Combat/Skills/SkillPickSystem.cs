using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Takes the tap on a landed slot: names the skill in a notice, closes "SkillPick", asks for the skill on the bar and
/// plays the pick cue; every slot freezes where it is and can't be tapped again.
/// </summary>
public sealed class SkillPickSystem : UpdateSystem
{
    public const string DescriptionSeparator = "<br><size=80%>";

    private Filter tapped = null!;
    private Filter slots = null!;

    public override void OnAwake()
    {
        tapped = World.Filter.With<SkillSpinnerComponent>().With<ButtonComponent>().With<ButtonClickedMarker>().Build();
        slots = World.Filter.With<SkillSpinnerComponent>().With<ButtonComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var slot in tapped)
        {
            slot.Remove<ButtonClickedMarker>();
            if (slot.Get<SkillSpinnerComponent>().skillObject is not { } picked) continue;

            var pick = World.CreateEntity();
            pick.Set(new TextNotificationRequest { text = picked.skill.displayName + DescriptionSeparator + picked.skill.description });
            pick.Set(new SetActiveWindowRequest { windowName = SkillRewardWindowSystem.SkillPickWindow, setActive = false });
            pick.Set(new SkillPickComponent { skill = picked });
            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.ChooseSkill });

            foreach (var other in slots)
            {
                Tweens.Kill(other.Get<SkillSpinnerComponent>().icon.Transform);
                if (other.Get<ButtonComponent>().button is { } button) button.interactable = false;
            }
        }
    }
}
