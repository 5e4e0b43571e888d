using Kelvor.Engine;
using Kelvor.Engine.Assets;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// The colours unit bodies share: skin, metal and wood, the two sides' base colours, the level pips and the skeleton.
/// Rarity colours come from the card settings, so a unit's trim matches its card.
/// </summary>
public sealed class UnitBodyPalette : Asset
{
    public Color skin = new(0.93f, 0.76f, 0.62f);
    public Color metal = new(0.72f, 0.75f, 0.8f);
    public Color wood = new(0.55f, 0.36f, 0.2f);

    /// <summary>The base of the player's units.</summary>
    public Color teamA = new(0.2f, 0.8f, 0.4f);

    /// <summary>The base of the enemy's units.</summary>
    public Color teamB = new(0.9f, 0.25f, 0.25f);

    /// <summary>One level step above the head.</summary>
    public Color pip = new(1f, 0.9f, 0.45f);

    /// <summary>Five level steps above the head.</summary>
    public Color star = new(1f, 0.65f, 0.1f);

    public Color bone = new(0.9f, 0.88f, 0.8f);

    public CardConfig? cardConfig;

    /// <summary>The trim colour of a rarity.</summary>
    public Color Rarity(CardRarity rarity) => cardConfig!.colors[rarity].color;

    public override void Validate(List<string> errors)
    {
        if (cardConfig is null)
        {
            errors.Add("cardConfig is not set; rarity trims take their colours from it.");
            return;
        }

        foreach (var rarity in Enum.GetValues<CardRarity>())
        {
            if (!cardConfig.colors.ContainsKey(rarity)) errors.Add($"{cardConfig.name} has no colour for {rarity}.");
        }
    }
}
