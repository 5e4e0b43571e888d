using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Notifications;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>The parts of the modal dialog template: header label, its three buttons, the content transform and its appear tween.</summary>
public struct ModalWindowComponent
{
    public Label? header;
    public Button? cancel;
    public Button? confirm;
    public Button? decline;
    public Transform? contentParent;
    public AppearTween? window;
}
