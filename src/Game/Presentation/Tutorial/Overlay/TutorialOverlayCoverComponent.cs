using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>The group over the whole tutorial overlay that hides the hand and the subtitle while a window covers the game.</summary>
public struct TutorialOverlayCoverComponent
{
    public CanvasGroup group;
}
