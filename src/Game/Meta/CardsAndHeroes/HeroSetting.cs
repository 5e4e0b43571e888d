using System.Diagnostics.CodeAnalysis;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>
/// The heroes asset: every hero by key (in the asset's order), the selected one, and the upgrade prices and
/// experience needs. The loaded object holds the live hero state of the run; a clean restart puts the authored
/// values back before the player's document is applied again.
/// </summary>
public sealed class HeroSetting : Asset
{
    /// <summary>The currency level upgrades are paid in.</summary>
    public CurrencyType upgradeCurrency;

    /// <summary>The key of the selected hero ("" when none).</summary>
    public string selectedHeroId = "";

    public UnitySerializedDictionary<string, Hero> heroes = new();

    /// <summary>Upgrade price by current level; levels past its end pay its last entry.</summary>
    public int[] pricePerLevel = [];

    /// <summary>Experience needed to leave each level, with an entry for every level up to each hero's top level.</summary>
    public int[] expPerLevel = [];

    /// <summary>The hero under <see cref="selectedHeroId"/>, or else the first hero; an asset without heroes fails.</summary>
    public Hero GetSelectedHero()
    {
        if (TryGetSelectedHero(out var selected)) return selected;
        foreach (var pair in heroes) return pair.Value;
        throw new InvalidOperationException($"The heroes asset {name} holds no hero.");
    }

    /// <summary>The hero under <see cref="selectedHeroId"/>, or false and null.</summary>
    public bool TryGetSelectedHero([NotNullWhen(true)] out Hero? hero)
    {
        hero = null;
        return selectedHeroId is not null && heroes.TryGetValue(selectedHeroId, out hero);
    }

    /// <summary>The experience the hero needs to leave its current level.</summary>
    public int MaxExperience(Hero hero) => expPerLevel[hero.level];

    /// <summary>Below its top level with enough experience for the next one.</summary>
    public bool Upgradable(Hero hero) => hero.level < hero.maxLevel && hero.experience >= MaxExperience(hero);

    public override void Validate(List<string> errors)
    {
        if (heroes.Count == 0) errors.Add("heroes is empty.");
        if (pricePerLevel.Length == 0) errors.Add("pricePerLevel is empty.");
        if (selectedHeroId.Length > 0 && !heroes.ContainsKey(selectedHeroId))
            errors.Add($"selectedHeroId '{selectedHeroId}' is not a key of heroes.");
        foreach (var (key, hero) in heroes)
        {
            if (hero is null)
            {
                errors.Add($"The hero '{key}' is null.");
                continue;
            }
            if (hero.maxLevel < 0 || hero.level < 0 || hero.level > hero.maxLevel)
                errors.Add($"The hero '{key}' has level {hero.level} outside 0 to its maxLevel {hero.maxLevel}.");
            if (Array.IndexOf(hero.skills, null) >= 0) errors.Add($"The hero '{key}' lists a skill that isn't there.");
            if (hero.maxLevel >= expPerLevel.Length)
                errors.Add($"expPerLevel has {expPerLevel.Length} entries, but the hero '{key}' reaches level {hero.maxLevel}.");
        }
    }
}
