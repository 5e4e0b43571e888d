/*
 * Turns markers on the tutorial's process entity into calls on every bound callback component.
 * StepMarker leads to the start callbacks and StepCompleteMarker to the completion ones. The
 * markers are only read here, so the callbacks run again in each update that still finds them.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>Calls the scene's step callbacks: on a step's start (the first step's initialisation before it) and on its completion.</summary>
public sealed class TutorialCallbackSystem : UpdateSystem
{
    private Filter started = null!;
    private Filter completed = null!;
    private Filter callbacks = null!;

    public override void OnAwake()
    {
        started = World.Filter.With<TutorialProcessComponent>().With<StepMarker>().Build();
        completed = World.Filter.With<TutorialProcessComponent>().With<StepCompleteMarker>().Build();
        callbacks = World.Filter.With<TutorialStepCallbackComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var process in started)
        {
            var first = process.Get<TutorialProcessComponent>().currentStep == 0;
            foreach (var entity in callbacks)
            {
                var callback = entity.Get<TutorialStepCallbackComponent>();
                if (first) callback.onInitialize?.Invoke();
                callback.onStart?.Invoke();
            }
        }

        // A last step gets TutorialDisposeMarker instead of StepCompleteMarker, so it never
        // reaches this loop.
        foreach (var process in completed)
        {
            foreach (var entity in callbacks) entity.Get<TutorialStepCallbackComponent>().onComplete?.Invoke();
        }
    }
}
