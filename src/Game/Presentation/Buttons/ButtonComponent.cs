using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>A UI button bound to its object's entity; its clicks set <see cref="ButtonClickedMarker"/> there.</summary>
public struct ButtonComponent
{
    public Button? button;
}
