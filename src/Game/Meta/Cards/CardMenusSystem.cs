using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// The card info windows: the menu's (opened from the unit library) and the battle screen's (<see cref="GameplayMarker"/>,
/// opened while a unit or an offer is held). Each update, in order: closes every window on a close request (a
/// window's back button makes one), redraws the menu window's stats at a merge level, opens the menu window on a tap
/// of an unlocked library card, and opens the asked window on each open request. Opening fills the name, rarity,
/// stats and ability, shows the merge-level buttons the rarity has, and asks for the unit's 3D preview. The library
/// card's click is left for the preview, which runs later.
/// </summary>
public sealed class CardMenusSystem : UpdateSystem
{
    public HeroSetting? heroSetting;

    public CardConfig? cardSetting;

    private Filter cardInfoData = null!;
    private Filter menuCardInfoData = null!;
    private Filter gameplayCardInfoData = null!;
    private Filter cardInfoOpenRequest = null!;
    private Filter cardInfoCloseRequest = null!;
    private Filter unitCardClicked = null!;
    private Filter updateStatsRequest = null!;

    // The back buttons' listeners this system added, so its dispose takes exactly those off again.
    private readonly List<(Button button, Action listener)> backListeners = [];

    public override void OnAwake()
    {
        cardInfoData = World.Filter.With<CardInfoMenuComponent>().With<WindowComponent>().Build();
        menuCardInfoData = World.Filter.With<CardInfoMenuComponent>().With<WindowComponent>().Without<GameplayMarker>().Build();
        gameplayCardInfoData = World.Filter.With<CardInfoMenuComponent>().With<WindowComponent>().With<GameplayMarker>().Build();
        cardInfoOpenRequest = World.Filter.With<OpenCardInfoRequest>().Build();
        cardInfoCloseRequest = World.Filter.With<CloseCardInfoRequest>().Build();
        unitCardClicked = World.Filter.With<SnarvLibraryCardViewComponent>().With<ButtonClickedMarker>().Build();
        updateStatsRequest = World.Filter.With<UpdateCardStatsRequest>().Build();

        foreach (var window in cardInfoData)
        {
            if (!window.Has<BackButtonUIComponent>() || window.Get<BackButtonUIComponent>().button is not { } button) continue;
            var owner = window;
            Action listener = () =>
            {
                if (!owner.IsDisposed()) owner.Set<CloseCardInfoRequest>();
            };
            button.onClick.AddListener(listener);
            backListeners.Add((button, listener));
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in cardInfoCloseRequest)
        {
            entity.Remove<CloseCardInfoRequest>();
            foreach (var window in cardInfoData)
            {
                World.CreateEntity().Set(new SetActiveWindowRequest { windowName = window.Get<WindowComponent>().windowName, setActive = false });
                window.Remove<ShowCardInfoPresetViewMarker>();
            }
        }

        foreach (var entity in updateStatsRequest)
        {
            var level = entity.Get<UpdateCardStatsRequest>().power;
            foreach (var window in menuCardInfoData) UpdateStats(ref window.Get<CardInfoMenuComponent>(), level, null);
            entity.Remove<UpdateCardStatsRequest>();
        }

        foreach (var entity in unitCardClicked)
        {
            var card = entity.Get<SnarvLibraryCardViewComponent>();
            if (card.locked || card.preset is not { } preset) continue;
            UpdateView(menuCardInfoData, preset, 0, null);
        }

        foreach (var entity in cardInfoOpenRequest)
        {
            var request = entity.Get<OpenCardInfoRequest>();
            var hero = request.isHero ? (heroSetting ?? throw new InvalidOperationException("CardMenusSystem has no heroSetting.")).GetSelectedHero() : null;
            if (request.card?.preset is { } preset) UpdateView(request.gameplay ? gameplayCardInfoData : menuCardInfoData, preset, request.level, hero);
            entity.Remove<OpenCardInfoRequest>();
        }
    }

    public override void Dispose()
    {
        foreach (var (button, listener) in backListeners) button.onClick.RemoveListener(listener);
        backListeners.Clear();
    }

    private void UpdateView(Filter windows, UnitPresetSetting preset, int level, Hero? hero)
    {
        foreach (var window in windows)
        {
            window.Set<ShowCardInfoPresetViewMarker>();
            ref var info = ref window.Get<CardInfoMenuComponent>();
            var look = CardLooks.Of(cardSetting, preset.rarity);
            if (info.rarityBackground is { } plate) CardLooks.ShowNameplate(plate, look);
            CardStats.Write(info.name, preset.displayName);
            CardStats.Write(info.description, preset.description);
            if (info.updateRarityColor && info.rarity is { } rarityText) rarityText.color = look.color;
            CardStats.Write(info.rarity, $"{preset.cardClass} {preset.rarity}");

            info.lastPreset = preset;
            UpdateStats(ref info, level, hero);

            var levels = cardSetting is not null && cardSetting.maxMergeLevel.TryGetValue(preset.rarity, out var max) ? max : 0;
            if (info.mergeLevelButtons is { } buttons)
            {
                for (var i = 0; i < buttons.Length; i++)
                {
                    if (buttons[i] is { } button && button.ActiveSelf != i < levels) button.SetActive(i < levels);
                }
            }

            World.CreateEntity().Set(new SpawnCardInfoPresetViewRequest { unitPresetSetting = preset });
            World.CreateEntity().Set(new SetActiveWindowRequest { windowName = window.Get<WindowComponent>().windowName, setActive = true });
        }
    }

    /// <summary>The stats of the window's kind at <paramref name="level"/>; a hero's own level gives the health and damage.</summary>
    private void UpdateStats(ref CardInfoMenuComponent info, int level, Hero? hero)
    {
        if (info.lastPreset is not { } preset) return;
        var statsPreset = hero?.preset ?? preset;
        var statsLevel = hero?.level ?? level;
        var health = CardStats.Round(statsPreset.GetHealth(statsLevel, 0f));
        var damage = CardStats.Round(statsPreset.GetDamage(statsLevel, 0f));

        var heals = damage < 0;
        if (info.attackIcon is { } icon) icon.sprite = heals ? info.healSprite : info.attackSprite;
        CardStats.Write(info.attackName, heals ? CardStats.HealName : CardStats.AttackName);
        var attack = CardStats.Number(Math.Abs(damage));
        CardStats.Write(info.attack, attack);
        CardStats.Write(info.health, CardStats.Number(health));
        CardStats.Write(info.power, CardStats.Power(level));
        CardStats.Write(info.speed, CardStats.Speed(preset.unitSpeed));

        if (info.infoAttackSquare is { } square) square.text = CardStats.AttackSquare(Context, preset);
        CardStats.Write(info.infoAttack, attack);
        CardStats.Write(info.infoAttackDistance, CardStats.Number(preset.attackRange));
        CardStats.Write(info.infoAttackSpeed, CardStats.Speed(preset.attackSpeed));

        if (info.skillUIProvider is { } panel) CardStats.ShowAbility(Context, panel, info.inDevelopmentSkillUIProvider, preset, level);
    }
}
