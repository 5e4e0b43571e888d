using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>A canvas group bound to its object's entity; with a game state beside it, the canvas of that state.</summary>
public struct CanvasGroupComponent
{
    public CanvasGroup? value;
}
