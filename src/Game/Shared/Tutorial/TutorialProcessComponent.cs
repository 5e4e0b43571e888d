using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.Tutorial;

/// <summary>The running tutorial, on an entity of its own: which tutorial, the event that ends its step, the step it is on.</summary>
public struct TutorialProcessComponent
{
    public TutorialObject activeTutorial;
    public GlobalEvent? stepEvent;
    public int currentStep;

    public readonly Step CurrentStep => activeTutorial.steps[currentStep];
}
