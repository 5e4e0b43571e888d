using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Animators;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// One button of the glow group glows (its UI animator's bool <see cref="DisplayParameter"/>). At start the buttons
/// authored glowing glow; a click of a group button, in filter order, puts out every glowing one and lights the clicked
/// one, and takes its click (removes <see cref="ButtonClickedMarker"/>): a glow-group button has no other owner.
/// </summary>
public sealed class ButtonGlowSystem : UpdateSystem
{
    public const string DisplayParameter = "Display";

    private Filter group = null!;
    private Filter clicked = null!;

    public override void OnAwake()
    {
        group = World.Filter.With<ButtonComponent>().With<ButtonGlowComponent>().With<UIAnimatorComponent>().Build();
        clicked = World.Filter.With<ButtonComponent>().With<ButtonGlowComponent>().With<UIAnimatorComponent>().With<ButtonClickedMarker>().Build();
        foreach (var entity in group)
        {
            if (entity.Has<ButtonGlowingMarker>()) SetDisplay(entity, true);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in clicked)
        {
            if (!entity.Has<ButtonClickedMarker>()) continue;
            // The group's glowing buttons as they are now: an earlier click of this update may have moved the glow.
            foreach (var member in group)
            {
                if (!member.Has<ButtonGlowingMarker>()) continue;
                SetDisplay(member, false);
                member.Remove<ButtonGlowingMarker>();
            }

            SetDisplay(entity, true);
            entity.Set<ButtonGlowingMarker>();
            entity.Remove<ButtonClickedMarker>();
        }
    }

    private static void SetDisplay(Entity entity, bool display)
    {
        if (entity.Has<UIAnimatorComponent>() && entity.Get<UIAnimatorComponent>().animator is { } animator) animator.SetBool(DisplayParameter, display);
    }
}
