using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Meta.Heroes;

/// <summary>
/// Serves the select button's clicks: the hero becomes the selected one (its card in the hero list takes the selected
/// frame), its unit replaces the hero unit on the board on the same cell and at the hero's level, the hero info window
/// closes and the heroes are saved.
/// </summary>
/// <remarks>
/// Only an unlocked hero of the heroes asset can be selected. Exactly one hero carries the selected flag afterwards,
/// whether or not the hero list is built, since the save names the selected hero by that flag. With no hero unit on
/// the board (none placed yet), the selection still holds and the selected hero is the one placed later.
/// </remarks>
public sealed class SelectHeroSystem : UpdateSystem
{
    public const string HeroInfoWindow = "HeroInfo";

    public HeroSetting? heroSetting;

    private Filter clicks = null!;
    private Filter unselectedCards = null!;
    private Filter selectedCards = null!;
    private Filter heroUnits = null!;

    public override void OnAwake()
    {
        clicks = World.Filter.With<ButtonComponent>().With<HeroSelectionComponent>().With<ButtonClickedMarker>().Build();
        unselectedCards = World.Filter.With<HeroCardComponent>().Without<HeroCardSelectedMarker>().Build();
        selectedCards = World.Filter.With<HeroCardComponent>().With<HeroCardSelectedMarker>().Build();
        heroUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<HeroComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var click in clicks)
        {
            var id = click.Get<HeroSelectionComponent>().id;
            click.Remove<ButtonClickedMarker>();
            if (heroSetting is null || id is null || !heroSetting.heroes.TryGetValue(id, out var hero))
            {
                Log.Warning($"The hero '{id}' was selected, but the heroes have no such hero; nothing changes.");
                continue;
            }

            if (!hero.unlocked) continue;
            Select(heroSetting, id, hero);
            World.CreateEntity().Set(new ToggleWindowRequest { windowName = HeroInfoWindow });
            World.CreateEntity().Set<SaveHeroesToCloudRequest>();
        }
    }

    private void Select(HeroSetting setting, string id, Hero hero)
    {
        foreach (var card in selectedCards)
        {
            card.Get<HeroCardComponent>().selectedFrame?.SetActive(false);
            card.Remove<HeroCardSelectedMarker>();
        }

        // The cards as they were when the update began: a card marked just above is not marked again.
        foreach (var card in unselectedCards)
        {
            ref var view = ref card.Get<HeroCardComponent>();
            if (view.heroId != id) continue;
            view.selectedFrame?.SetActive(true);
            card.Set<HeroCardSelectedMarker>();
        }

        foreach (var (_, other) in setting.heroes)
        {
            if (other is not null) other.selected = false;
        }

        hero.selected = true;
        setting.selectedHeroId = id;
        if (hero.preset is null || !heroUnits.TryFirst(out var unit) || !unit.Has<InitialNodeComponent>()) return;

        World.CreateEntity().Set(new SpawnUnitInNodeRequest
        {
            teamA = true,
            gridNode = unit.Get<InitialNodeComponent>().node,
            level = hero.level,
            spawnData = new CardData(hero.preset, hero.level),
        });
        unit.Set<DespawnMarker>();
    }
}
