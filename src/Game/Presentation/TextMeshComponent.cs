using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>A label bound to its object's entity.</summary>
public struct TextMeshComponent
{
    public Label? value;
}
