using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>
/// Scene callbacks of the tutorial's steps: <see cref="onInitialize"/> when the first step starts, <see cref="onStart"/>
/// when any step starts, <see cref="onComplete"/> when a step but the last is achieved.
/// </summary>
public struct TutorialStepCallbackComponent
{
    public UiEvent? onInitialize;
    public UiEvent? onStart;
    public UiEvent? onComplete;
}
