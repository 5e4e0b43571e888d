using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Notifications;

/// <summary>A toast label: the notice texts are written into it.</summary>
public struct TextNotificationComponent
{
    public Label? text;
}
