using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>The pointing hand on the tutorial's overlay.</summary>
public struct TutorialUIHandComponent
{
    public RectTransform rectTransform;
}
