using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>A card of the squad collection, as the tutorial's hand points at it.</summary>
public struct TutorialSquadCardTargetComponent
{
    public RectTransform rectTransform;
}
