using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>
/// Keeps the tutorial's overlay out of the player's way: while the pointer is held down the overlay fades out and the
/// step's sequence stops (the hand stays where it is); on release the overlay shows and the sequence plays again from
/// its start. A step that can't hide its sequence, and a step without one, are left as they are.
/// </summary>
public sealed class TutorialPointerHoldSystem : UpdateSystem
{
    private Filter processes = null!;
    private Filter overlays = null!;
    private Filter directors = null!;

    public override void OnAwake()
    {
        processes = World.Filter.With<TutorialProcessComponent>().Build();
        overlays = World.Filter.With<CanvasGroupComponent>().With<TutorialMarker>().Without<TutorialCanvasInactive>().Build();
        directors = World.Filter.With<PlayableDirectorComponent>().With<TimelineInitializedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var process in processes)
        {
            var step = process.Get<TutorialProcessComponent>().CurrentStep;
            if (step.cantHideTimeline) continue;

            var visible = step.timeline is not null && !Pointer.GetMouseButton(0);
            var alpha = visible ? 1f : 0f;
            foreach (var entity in overlays)
            {
                if (entity.Get<CanvasGroupComponent>().value is { } group && group.alpha != alpha) group.alpha = alpha;
            }

            foreach (var entity in directors)
            {
                var director = entity.Get<PlayableDirectorComponent>().value;
                if (!visible && director.IsPlaying)
                {
                    World.CreateEntity().Set<KillHandsTweensRequest>();
                    director.Stop();
                }
                else if (visible && !director.IsPlaying)
                {
                    director.Play();
                }
            }
        }
    }
}
