using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>The back button of the card info window.</summary>
public struct BackButtonUIComponent
{
    public Button? button;
}
