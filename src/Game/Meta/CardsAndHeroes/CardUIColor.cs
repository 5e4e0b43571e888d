using Kelvor.Engine;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>The look of one card rarity.</summary>
public record struct CardUIColor
{
    /// <summary>The picture behind the card and its icon.</summary>
    public Sprite? background;

    /// <summary>The tint of glows, rarity texts and the trims of the rarity's unit bodies.</summary>
    public Color color;

    /// <summary>The picture on a face-down card.</summary>
    public Sprite? backsideIcon;

    /// <summary>The background of a face-down card.</summary>
    public Sprite? backsideBackground;

    /// <summary>The plate behind a card's name.</summary>
    public Sprite? nameplateBackground;
}
