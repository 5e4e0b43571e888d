/*
 * Fills each new hero list with pooled cards and redraws the cards when a refresh is requested.
 * OnUpdate serves refresh requests first, then fills the spawners that lack HeroCardsSpawnedMarker
 * and marks them, so each is filled once. Both paths draw flags, power and slider through
 * ShowState but write the experience text in different forms. A card's heroId links it back to its
 * entry in the heroes asset.
 */
using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>
/// The hero list: once per list, one card per hero in the heroes asset's order, in the unlocked or the locked list,
/// showing the hero's portrait, power, experience and flags (upgradeable, top level, selected); a tap on an unlocked
/// hero's card opens "HeroInfo" on it (a locked hero's card does nothing). On a list refresh request every card
/// redraws its flags, power and experience (the points alone) and moves to the list its unlocked state belongs to.
/// </summary>
public sealed class SpawnHeroListSystem : UpdateSystem
{
    public CardConfig? cardConfig;

    public HeroSetting? heroes;

    /// <summary>
    /// Lists still without cards; the spawners filter below also matches the filled ones, which
    /// Refresh needs for their parents.
    /// </summary>
    private Filter filter = null!;
    private Filter spawners = null!;
    private Filter heroesCard = null!;
    private Filter updateViewRequest = null!;

    public override void OnAwake()
    {
        filter = World.Filter.With<HeroCardSpawnerComponent>().Without<HeroCardsSpawnedMarker>().Build();
        spawners = World.Filter.With<HeroCardSpawnerComponent>().Build();
        heroesCard = World.Filter.With<HeroCardComponent>().Build();
        updateViewRequest = World.Filter.With<UpdateHeroListViewRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var setting = heroes ?? throw new InvalidOperationException("SpawnHeroListSystem has no heroes.");
        // However many requests wait, one refresh answers them all. Cards spawned further down are
        // drawn from the heroes' current state and need no refresh.
        if (!updateViewRequest.IsEmpty())
        {
            Refresh(setting);
            foreach (var entity in updateViewRequest) World.RemoveEntity(entity);
        }

        foreach (var spawner in filter)
        {
            var list = spawner.Get<HeroCardSpawnerComponent>();
            var unlocked = 0;
            if (list.prefab is { } prefab)
            {
                foreach (var (key, hero) in setting.heroes)
                {
                    if (hero?.preset is not { } preset) continue;
                    if (hero.unlocked) unlocked++;
                    var card = ObjectPool.Spawn(prefab, hero.unlocked ? list.unlockedParent : list.lockedParent);
                    var entity = card.Entity;
                    // Taken by reference so that heroId lands in the card's own component, where
                    // Refresh reads it to find the hero.
                    ref var view = ref card.GetData();
                    view.heroId = key;
                    CardStats.Write(view.name, preset.displayName);
                    if (view.icon is { } icon) icon.sprite = preset.icon;
                    if (view.background is { } background) CardLooks.ShowBackground(background, CardLooks.Of(cardConfig, preset.rarity));
                    var heroKey = key;
                    var shown = hero;
                    view.open?.onClick.AddListener(() => Open(heroKey, shown));
                    ShowState(ref view, setting, hero);
                    CardStats.Write(view.experience, Experience(hero, setting));
                    if (hero.selected)
                    {
                        entity.Set<HeroCardSelectedMarker>();
                        // The hero's own flag decides the asset's selected id; if several heroes
                        // carry it, the last one in the asset's order stays.
                        setting.selectedHeroId = key;
                    }
                }
            }

            CardStats.Write(list.unlockedCount, "Unlocked " + unlocked.ToString(CultureInfo.InvariantCulture) + " / " +
                                               setting.heroes.Count.ToString(CultureInfo.InvariantCulture));
            // Set even when the template is missing, so such a list shows "Unlocked 0 / N" and is
            // not tried again.
            spawner.Set<HeroCardsSpawnedMarker>();
        }
    }

    /// <summary>"experience/need", as the list shows it when it draws a card.</summary>
    public static string Experience(Hero hero, HeroSetting setting) =>
        hero.experience.ToString(CultureInfo.InvariantCulture) + "/" + setting.MaxExperience(hero).ToString(CultureInfo.InvariantCulture);

    private void Open(string key, Hero hero)
    {
        // Tested at the tap, not when the card was spawned, so a card made for a locked hero
        // starts to work once that same hero object is unlocked.
        if (!hero.unlocked) return;
        World.CreateEntity().Set(new OpenHeroInfoRequest { id = key });
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = SelectHeroSystem.HeroInfoWindow, setActive = true });
    }

    private void Refresh(HeroSetting setting)
    {
        foreach (var spawner in spawners)
        {
            var list = spawner.Get<HeroCardSpawnerComponent>();
            foreach (var entity in heroesCard)
            {
                ref var view = ref entity.Get<HeroCardComponent>();
                // A card whose id is missing from the asset keeps its last look and place.
                if (view.heroId is null || !setting.heroes.TryGetValue(view.heroId, out var hero) || hero is null) continue;
                ShowState(ref view, setting, hero);
                var parent = hero.unlocked ? list.unlockedParent : list.lockedParent;
                // A card already under the right parent is left alone, and a list without that
                // parent moves nothing.
                if (view.gameObject is { } card && parent is not null && !ReferenceEquals(card.Transform.Parent, parent))
                    card.Transform.SetParent(parent, worldPositionStays: true);
                // With 40 of 100 points this writes "40", where the first draw wrote "40/100".
                CardStats.Write(view.experience, hero.experience.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The card's flags, power and slider for the hero's state now.</summary>
    private static void ShowState(ref HeroCardComponent view, HeroSetting setting, Hero hero)
    {
        view.upgradeable?.SetActive(setting.Upgradable(hero));
        view.maxLevel?.SetActive(hero.MaxLevel());
        view.unlockedData?.SetActive(hero.unlocked);
        view.lockedData?.SetActive(!hero.unlocked);
        view.selectedFrame?.SetActive(hero.selected);
        CardStats.Write(view.power, "Power " + hero.DisplayLevel.ToString(CultureInfo.InvariantCulture));
        var need = setting.MaxExperience(hero);
        // The cast keeps the fraction: 30 of 120 gives 0.25, where whole-number division would
        // give 0. A need of zero or less shows a full bar and avoids the division.
        if (view.experienceSlider is { } slider) slider.value = need > 0 ? (float)hero.experience / need : 1f;
    }
}
