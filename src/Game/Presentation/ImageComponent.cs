using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>An image bound to its object's entity.</summary>
public struct ImageComponent
{
    public Image? value;
}
