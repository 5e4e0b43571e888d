using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Tutorial.Loading;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>
/// Decides each update whether the running tutorial's current step is over: achieved by its goals, or ended by the
/// tutorial's step event. A step with a next one gets <see cref="StepCompleteMarker"/>; the last one ends the tutorial
/// (<see cref="TutorialDisposeMarker"/>, the tutorial completed, the tutorials free again, the intro-hidden canvases
/// shown).
/// </summary>
public sealed class TutorialProcessSystem : UpdateSystem
{
    private Filter processes = null!;
    private Filter tutorials = null!;
    private Filter introHidden = null!;

    public override void OnAwake()
    {
        processes = World.Filter.With<TutorialProcessComponent>().Without<TutorialDisposeMarker>().Build();
        tutorials = World.Filter.With<TutorialComponent>().Build();
        introHidden = World.Filter.With<DisabledOnIntroTutorialStartComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in processes)
        {
            ref var process = ref entity.Get<TutorialProcessComponent>();
            var skipped = process.stepEvent is { IsPublished: true };
            if (!skipped && !process.CurrentStep.IsAchieved(World)) continue;

            if (process.currentStep < process.activeTutorial.steps.Count - 1)
            {
                entity.Set<StepCompleteMarker>();
                continue;
            }

            entity.Set<TutorialDisposeMarker>();
            process.activeTutorial.completed = true;
            tutorials.First().Get<TutorialComponent>().busy = false;
            foreach (var canvas in introHidden)
            {
                var group = canvas.Get<DisabledOnIntroTutorialStartComponent>().canvasGroup;
                group.alpha = 1f;
                group.interactable = true;
            }

            return;
        }
    }
}
