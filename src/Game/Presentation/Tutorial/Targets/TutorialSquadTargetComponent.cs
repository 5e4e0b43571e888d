using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>The squad button, as the tutorial's hand points at it.</summary>
public struct TutorialSquadTargetComponent
{
    public RectTransform rectTransform;
}
