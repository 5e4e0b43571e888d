using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>A canvas hidden while a new player's intro gets ready, and shown again when a tutorial ends.</summary>
public struct DisabledOnIntroTutorialStartComponent
{
    public CanvasGroup canvasGroup;
}
