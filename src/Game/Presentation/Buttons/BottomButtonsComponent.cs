using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>The bottom button bar: its canvas group and its buttons, left to right (other features click them by index).</summary>
public struct BottomButtonsComponent
{
    public CanvasGroup? canvasGroup;
    public Button[] buttons;
}
