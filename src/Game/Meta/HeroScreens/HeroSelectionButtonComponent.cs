using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>A select button's caption, beside its <c>ButtonComponent</c>.</summary>
public struct HeroSelectionButtonComponent
{
    public Label? text;
}
