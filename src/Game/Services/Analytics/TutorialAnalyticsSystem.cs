using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Services.Analytics;

/// <summary>
/// Reports every tutorial step as it starts: the "Tutorial" event {tutorial: "step - name"}, and the step number to
/// the progression service (its start, -1, before the first step; then the step counted from 1). Runs before the step
/// systems clear the step-start marker.
/// </summary>
public sealed class TutorialAnalyticsSystem : UpdateSystem
{
    /// <summary>The step reported before a tutorial's first step.</summary>
    public const int StartedStep = -1;

    private Filter started = null!;

    public override void OnAwake()
    {
        started = World.Filter.With<TutorialProcessComponent>().With<StepMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in started)
        {
            var process = entity.Get<TutorialProcessComponent>();
            var step = process.currentStep;
            Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Tutorial, process.activeTutorial.name,
                step.ToString(CultureInfo.InvariantCulture) + " - " + process.CurrentStep.stepName);
            var service = Context.Analytics.Progress;
            if (step == 0) service.TutorialStep(StartedStep);
            service.TutorialStep(step + 1);
        }
    }
}
