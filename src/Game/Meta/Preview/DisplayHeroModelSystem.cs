using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.HeroScreens;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Meta.Preview;

/// <summary>
/// The 3D preview stage: its camera renders only while a card info window shows a unit, the hero info window is open
/// or the card-unlocked notice is; and it shows the unit of what was opened last in this update: a hero's info, a
/// card's info, a library card tapped (locked or not; its click is taken here, after the card screens) or a direct
/// request. One model at a time, from the pool, facing the stage's front, standing still.
/// </summary>
public sealed class DisplayHeroModelSystem : UpdateSystem
{
    public static readonly int FlyParameter = Animator.StringToHash("Fly");

    public HeroSetting? heroes;

    private Filter heroRequest = null!;
    private Filter unitRequest = null!;
    private Filter unitCardClicked = null!;
    private Filter filter = null!;
    private Filter spawnPresetViewRequestFilter = null!;
    private Filter showCardInfoPresetViewMarkerFilter = null!;
    private Filter heroInfoViewFilter = null!;
    private Filter cardUnlockedNotificationWindowFilter = null!;

    public override void OnAwake()
    {
        heroRequest = World.Filter.With<OpenHeroInfoRequest>().Build();
        unitRequest = World.Filter.With<OpenCardInfoRequest>().Build();
        unitCardClicked = World.Filter.With<SnarvLibraryCardViewComponent>().With<ButtonClickedMarker>().Build();
        filter = World.Filter.With<HeroModelSpawnerComponent>().Build();
        spawnPresetViewRequestFilter = World.Filter.With<SpawnCardInfoPresetViewRequest>().Build();
        showCardInfoPresetViewMarkerFilter = World.Filter.With<ShowCardInfoPresetViewMarker>().Build();
        heroInfoViewFilter = World.Filter.With<HeroInfoViewComponent>().With<ActiveWindowMarker>().Build();
        cardUnlockedNotificationWindowFilter = World.Filter.With<CardUnlockedNotificationWindowComponent>().With<ActiveWindowMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var on = !showCardInfoPresetViewMarkerFilter.IsEmpty() || !heroInfoViewFilter.IsEmpty() || !cardUnlockedNotificationWindowFilter.IsEmpty();
        foreach (var spawner in filter)
        {
            if (spawner.Get<HeroModelSpawnerComponent>().camera is { } camera && camera.enabled != on) camera.enabled = on;
        }

        foreach (var entity in heroRequest)
        {
            if (heroes is not null && heroes.heroes.TryGetValue(entity.Get<OpenHeroInfoRequest>().id, out var hero) && hero.preset is { } preset)
                ShowEverywhere(preset);
        }

        foreach (var entity in unitRequest)
        {
            if (entity.Get<OpenCardInfoRequest>().card?.preset is { } preset) ShowEverywhere(preset);
        }

        foreach (var entity in unitCardClicked)
        {
            if (entity.Get<SnarvLibraryCardViewComponent>().preset is { } preset) ShowEverywhere(preset);
            entity.Remove<ButtonClickedMarker>();
        }

        foreach (var entity in spawnPresetViewRequestFilter)
        {
            if (entity.Get<SpawnCardInfoPresetViewRequest>().unitPresetSetting is { } preset) ShowEverywhere(preset);
            entity.Remove<SpawnCardInfoPresetViewRequest>();
        }
    }

    private void ShowEverywhere(UnitPresetSetting preset)
    {
        foreach (var spawner in filter) Show(ref spawner.Get<HeroModelSpawnerComponent>(), preset);
    }

    private void Show(ref HeroModelSpawnerComponent stage, UnitPresetSetting preset)
    {
        if (stage.spawned is { IsDestroyed: false } shown) ObjectPool.Despawn(shown);
        var model = ObjectPool.Spawn(preset.DragableView(Context), stage.parent);
        stage.spawned = model;
        model.GetComponentInChildren<Animator>()?.SetBool(FlyParameter, false);
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (model.GetComponent<NavMeshAgent>() is { } agent) agent.enabled = false;
    }
}
