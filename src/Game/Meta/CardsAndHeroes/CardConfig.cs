using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>The card settings: each rarity's look and how many merge levels its cards have.</summary>
public sealed class CardConfig : Asset
{
    public UnitySerializedDictionary<CardRarity, CardUIColor> colors = new();

    /// <summary>
    /// The number of merge levels a card of each rarity has: its highest merge level is one less. A rarity without an
    /// entry has none, so its cards never merge in the collection.
    /// </summary>
    public UnitySerializedDictionary<CardRarity, int> maxMergeLevel = new();

    public override void Validate(List<string> errors)
    {
        foreach (var rarity in Enum.GetValues<CardRarity>())
        {
            if (!colors.ContainsKey(rarity)) errors.Add($"colors has no entry for {rarity}; every card of that rarity shows with it.");
        }

        foreach (var (rarity, levels) in maxMergeLevel)
        {
            if (levels < 0) errors.Add($"maxMergeLevel of {rarity} is {levels}; it can't be negative.");
        }
    }
}
