using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>A canvas shown when the tutorial step named <see cref="stepName"/> gets its sequence.</summary>
public struct EnableOnTutorialStepComponent
{
    public string stepName;
    public CanvasGroup canvasGroup;
}
