using Kelvor.Engine;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// A rarity's look from the card settings, and how a card's pictures take it: each rarity picture (background,
/// nameplate, backside) is drawn in the rarity's colour.
/// </summary>
public static class CardLooks
{
    /// <summary>The look of <paramref name="rarity"/>; a rarity the settings lack is a missing-key error.</summary>
    public static CardUIColor Of(CardConfig? config, CardRarity rarity) =>
        (config ?? throw new InvalidOperationException("The card settings (CardConfig) are missing.")).colors[rarity];

    /// <summary>Shows <paramref name="picture"/> (when the look has one) on <paramref name="image"/> in the rarity's colour.</summary>
    public static void Show(Image image, Sprite? picture, Color color)
    {
        if (picture is not null) image.sprite = picture;
        image.color = color;
    }

    /// <summary>The rarity's card background on <paramref name="image"/>.</summary>
    public static void ShowBackground(Image image, CardUIColor look) => Show(image, look.background, look.color);

    /// <summary>The rarity's nameplate on <paramref name="image"/>.</summary>
    public static void ShowNameplate(Image image, CardUIColor look) => Show(image, look.nameplateBackground, look.color);
}
