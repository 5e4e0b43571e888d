using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>The battle button, as the tutorial's hand points at it.</summary>
public struct TutorialBattleButtonTargetComponent
{
    public RectTransform rectTransform;
}
