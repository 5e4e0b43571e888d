using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// A named window: the name requests use, its appear tween (may be missing) and the canvas group that shows and hides
/// it. On a destroy entity (<see cref="WindowDestroyMarker"/>) only the name is filled.
/// </summary>
public struct WindowComponent
{
    public string windowName;
    public AppearTween? onEnableTween;
    public CanvasGroup? canvasGroup;
}
