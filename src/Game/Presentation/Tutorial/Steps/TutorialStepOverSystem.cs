using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Tutorial.Timeline;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>
/// Starts steps and moves on to the next: a step that has just begun runs its actions and, unless its goals already
/// hold, asks for its sequence; an achieved step hands over to the next one, which starts in the next update.
/// </summary>
public sealed class TutorialStepOverSystem : UpdateSystem
{
    private Filter started = null!;
    private Filter completed = null!;

    public override void OnAwake()
    {
        started = World.Filter.With<TutorialProcessComponent>().With<StepMarker>().Build();
        completed = World.Filter.With<TutorialProcessComponent>().With<StepCompleteMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in started)
        {
            var step = entity.Get<TutorialProcessComponent>().CurrentStep;
            foreach (var action in step.onEnable) action.Awake(World);
            if (!step.IsAchieved(World))
            {
                World.CreateEntity().Set(new SetTimelineRequest
                {
                    playableAsset = step.timeline,
                    loop = step.loopTimeline,
                    stepName = step.stepName,
                    dependencies = step.dependencies,
                });
            }

            entity.Remove<StepMarker>();
        }

        foreach (var entity in completed)
        {
            entity.Get<TutorialProcessComponent>().currentStep++;
            entity.Remove<StepCompleteMarker>();
            entity.Set<StepMarker>();
        }
    }
}
