using System.Globalization;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.CardsAndHeroes;

namespace Kelvor.Game.Board.Squad;

/// <summary>The content of the sale dialog: the card for sale (icon, rarity colour, name, "Power n") and what it pays.</summary>
public sealed class ModalWindowCardSell : Component
{
    /// <summary>Offset of the name from the card's centre when an icon is shown above it.</summary>
    public const float NameBelowIcon = -100f;

    public Image? icon;
    public Image? background;
    public Label? cardName;
    public Label? power;
    public Label? rewardAmount;
    public CardConfig? cardConfig;

    public void Setup(CardData card, int reward)
    {
        var preset = card.preset;
        if (icon is not null)
        {
            icon.sprite = preset.icon;
            icon.GameObject.SetActive(preset.icon is not null);
        }

        if (background is not null && cardConfig is not null && cardConfig.colors.TryGetValue(preset.rarity, out var look))
            background.color = look.color;
        if (cardName is not null)
        {
            cardName.text = preset.displayName;

            // Without an icon the name takes the middle of the card, else the part below the icon.
            cardName.rectTransform.anchoredPosition = new System.Numerics.Vector2(0f, preset.icon is null ? 0f : NameBelowIcon);
        }
        if (power is not null) power.text = "Power " + (card.mergeLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (rewardAmount is not null) rewardAmount.text = reward.ToString(CultureInfo.InvariantCulture);
    }
}
