/*
 * Checks the card info window, the unit library, the merge level buttons and the model preview by
 * running the card systems over the built menu. A test makes its own rig, adds a request entity or
 * marks a button as clicked, runs a frame, and then reads texts, sprites and active flags from the
 * components. Requests to show or hide windows stay in the world until TakeWindowRequests removes
 * them, so a test drains them first when only the next step's requests matter.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Meta;

public sealed class CardInfoTests
{
    /// <summary>
    /// The rig calls this back from its own constructor, after Cards and Heroes are loaded but
    /// before Bed is set. The systems can therefore take the settings, while rig.World would still
    /// fail here.
    /// </summary>
    private static CardScreensRig Rig() => new(rig =>
    [
        new SpawnSnarvLibrarySystem { cardConfig = rig.Cards },
        new CardMenusSystem { heroSetting = rig.Heroes, cardSetting = rig.Cards },
        new CardMergeLevelsSystem { pressedButton = CardScreensBuilder.PressedLevel, normalButton = CardScreensBuilder.NormalLevel },
        new DisplayHeroModelSystem { heroes = rig.Heroes },
    ]);

    /// <summary>Makes the archer's ability work from <paramref name="unlockLevel"/> in this rig's run.</summary>
    private static void UnlockArcherAt(CardScreensRig rig, int unlockLevel) =>
        rig.Preset("Archer").View(rig.Context).GetComponent<CharacterAbilityProvider>()!.component.unlockLevel = unlockLevel;

    /// <summary>
    /// Adds the request as an entity and runs one frame; Frame commits first, so the systems see
    /// the request in that same frame. The level counts from zero: level 0 is shown as Power 1.
    /// </summary>
    private static void Open(CardScreensRig rig, string codeName, int level, bool gameplay = false, bool isHero = false)
    {
        rig.World.CreateEntity().Set(new OpenCardInfoRequest { card = new CardData(rig.Preset(codeName), level), level = level, gameplay = gameplay, isHero = isHero });
        rig.Frame();
    }

    /// <summary>
    /// The damage in the description doubles for each step of shown power (level + 1) above the
    /// unlock level. Unlock level 1 at level 3 is power 4, so 15 doubles three times to 120; unlock
    /// level 2 at level 2 doubles once to 30. Unlock level 4 at power 3 stays locked and keeps the
    /// unlock value of 15.
    /// </summary>
    [Theory]
    // unlock level, merge level → power, locked, unlock text, description (the archer's shot: 15 damage at its unlock level)
    [InlineData(2, 2, "Power 3", false, null, "Looses a heavy arrow for 30 damage.")]
    [InlineData(4, 2, "Power 3", true, "Lvl 4", "Looses a heavy arrow for 15 damage.")]
    [InlineData(1, 0, "Power 1", false, null, "Looses a heavy arrow for 15 damage.")]
    [InlineData(1, 3, "Power 4", false, null, "Looses a heavy arrow for 120 damage.")]
    public void A_card_shows_its_power_stats_and_its_ability_locked_below_its_unlock_level(int unlockLevel, int level, string power, bool locked,
        string? unlockText, string description)
    {
        var rig = Rig();
        // Must come before the window opens, because the lock and the description are worked out
        // from it then.
        UnlockArcherAt(rig, unlockLevel);

        Open(rig, "Archer", level);

        var info = rig.MenuInfo();
        Assert.Equal(power, CardScreensRig.Text(info.power));
        // Health and attack double with each merge level: level 2 gives 70 << 2 = 280 health and 9
        // << 2 = 36 attack.
        Assert.Equal((70 << level).ToString(System.Globalization.CultureInfo.InvariantCulture), CardScreensRig.Text(info.health));
        Assert.Equal((9 << level).ToString(System.Globalization.CultureInfo.InvariantCulture), CardScreensRig.Text(info.attack));
        Assert.Equal("Attack:", CardScreensRig.Text(info.attackName));
        Assert.Equal("Range Common", CardScreensRig.Text(info.rarity));
        var skill = info.skillUIProvider!.GetData();
        Assert.Equal(locked, skill.lockProxy!.ActiveSelf);
        Assert.Equal(!locked, skill.iconProxy!.ActiveSelf);
        // The rows for an unlocked ability name no unlock text, so the label goes unchecked there.
        if (unlockText is not null) Assert.Equal(unlockText, CardScreensRig.Text(skill.unlockLevel));
        Assert.Equal(description, CardScreensRig.Text(skill.description));
        Assert.Equal("Power Shot", CardScreensRig.Text(skill.name));
        // True means a request to show. The indexer throws when nothing was asked of this window,
        // so a missing request fails the test as well.
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.CardInfoWindow]);
    }

    /// <summary>
    /// Attack and heal share one row of the window: for a healer the caption and the icon change,
    /// and the amount appears without a sign.
    /// </summary>
    [Fact]
    public void A_healer_shows_the_heal_icon_and_its_heal_as_a_positive_number()
    {
        var rig = Rig();

        Open(rig, "Healer", 1);

        var info = rig.MenuInfo();
        Assert.Equal("Heal:", CardScreensRig.Text(info.attackName));
        Assert.Equal("24", CardScreensRig.Text(info.attack));
        Assert.Same(info.healSprite, info.attackIcon!.sprite);
    }

    [Fact]
    public void A_held_hero_shows_the_selected_hero_s_health_and_damage_at_its_own_level_and_the_power_of_the_request()
    {
        var rig = Rig();
        var hero = rig.Heroes.GetSelectedHero();
        // The hero's level differs from the request's level 0, so the two sources can be told
        // apart: health and damage must follow level 3, while the power stays 0 + 1.
        hero.level = 3;

        Open(rig, hero.preset!.codeName, level: 0, gameplay: true, isHero: true);

        // MenuInfo leaves out windows with GameplayMarker, so the battle screen's window needs a
        // query of its own.
        var info = rig.World.Filter.With<CardInfoMenuComponent>().With<GameplayMarker>().Build().First().Get<CardInfoMenuComponent>();
        Assert.Equal(CardStats.Number(CardStats.Round(hero.preset.GetHealth(3, 0f))), CardScreensRig.Text(info.health));
        Assert.Equal(CardStats.Number(CardStats.Round(MathF.Abs(hero.preset.GetDamage(3, 0f)))), CardScreensRig.Text(info.attack));
        Assert.Equal("Power 1", CardScreensRig.Text(info.power));
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.BattleCardInfoWindow]);
        Assert.Null(rig.MenuInfo().lastPreset); // the menu's window is left alone
    }

    /// <summary>
    /// An exact half goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Rounding halves
    /// away from zero would fail the rows for 2.5 and -2.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void Stats_round_to_the_nearest_whole_number_halves_to_the_even_one(float value, int shown) =>
        Assert.Equal(shown, CardStats.Round(value));

    [Fact]
    public void The_library_lists_every_squad_kind_locked_and_moves_each_unlocked_kind_up_in_the_order_of_unlocking()
    {
        var rig = Rig();
        // Heroes are not listed in the library, so the total takes in the other presets alone. It
        // is also the second number of the unlocked count.
        var squadKinds = rig.Units.Values.Count(static p => !p.hero);
        var spawner = rig.Single<SnarvCardSpawnerComponent>().Get<SnarvCardSpawnerComponent>();
        Assert.Equal(squadKinds, spawner.lockedParent!.ChildCount);
        Assert.DoesNotContain(rig.All<SnarvLibraryCardViewComponent>(), static e => e.Get<SnarvLibraryCardViewComponent>().preset!.hero);

        // Healer is added before Archer, so the unlocked list has to follow the order of unlocking
        // and can't pass by being alphabetical.
        rig.World.CreateEntity().Set(new PlayerCardDataComponent { preset = rig.Preset("Healer") });
        rig.World.CreateEntity().Set(new PlayerCardDataComponent { preset = rig.Preset("Archer") });
        rig.Frame();

        Assert.Equal(["Healer", "Archer"], spawner.unlockedParent!.Children.Select(static t => t.GameObject.GetComponent<SnarvLibraryCardViewProvider>()!.GetData().presetCodeName));
        Assert.Equal($"Unlocked 2 / {squadKinds}", spawner.unlockedCount!.text);
        var archer = rig.LibraryCard("Archer").Get<SnarvLibraryCardViewComponent>();
        Assert.False(archer.locked);
        Assert.False(archer.lockedGameObject!.ActiveSelf);
        Assert.Same(rig.Preset("Archer").icon, archer.icon!.sprite);
        Assert.Equal(rig.Cards.colors[CardRarity.Common].color, archer.backgroundGlow!.color);
        Assert.True(rig.LibraryCard("Boxer").Get<SnarvLibraryCardViewComponent>().lockedGameObject!.ActiveSelf);
    }

    [Fact]
    public void A_locked_library_card_opens_nothing_but_resets_the_level_buttons_while_an_unlocked_one_opens_its_info_and_preview()
    {
        var rig = Rig();
        rig.World.CreateEntity().Set(new PlayerCardDataComponent { preset = rig.Preset("Archer") });
        rig.Frame();
        // Drops the window requests made so far, so the checks below see just what the taps ask
        // for.
        rig.TakeWindowRequests();

        rig.LibraryCard("Boxer").Set<ButtonClickedMarker>();
        rig.Frame();
        Assert.DoesNotContain(CardScreensBuilder.CardInfoWindow, rig.TakeWindowRequests().Keys);
        // The setup marker must still be there although no window opened: a tap on a locked card
        // also asks for the level buttons to be set up.
        Assert.Single(rig.All<MergeLevelButtonSetupMarker>());
        Assert.False(rig.LibraryCard("Boxer").Has<ButtonClickedMarker>()); // the preview took the tap
        Assert.StartsWith(rig.Preset("Boxer").DragableView(rig.Context).Name, Spawned(rig)!.Name, StringComparison.Ordinal);

        rig.LibraryCard("Archer").Set<ButtonClickedMarker>();
        rig.Frame();
        Assert.True(rig.TakeWindowRequests()[CardScreensBuilder.CardInfoWindow]);
        Assert.Same(rig.Preset("Archer"), rig.MenuInfo().lastPreset);
        Assert.StartsWith(rig.Preset("Archer").DragableView(rig.Context).Name, Spawned(rig)!.Name, StringComparison.Ordinal);
        // A single child means the Archer's model took the place of the Boxer's instead of joining
        // it on the stage.
        Assert.Single(rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>().parent!.Children);
    }

    [Fact]
    public void The_level_buttons_show_the_rarity_s_merge_levels_and_a_pressed_one_redraws_the_stats_at_its_level()
    {
        var rig = Rig();
        // The Archer is Common, so this limit gives it three level buttons. It is set before the
        // card is opened, as the buttons are laid out then.
        rig.Cards.maxMergeLevel[CardRarity.Common] = 3;
        rig.World.CreateEntity().Set(new PlayerCardDataComponent { preset = rig.Preset("Archer") });
        rig.Frame();
        rig.LibraryCard("Archer").Set<ButtonClickedMarker>();
        rig.Frame();

        var buttons = rig.MenuInfo().mergeLevelButtons!;
        Assert.Equal([true, true, true], buttons.Take(3).Select(static b => b.ActiveSelf));
        Assert.All(buttons.Skip(3), static b => Assert.False(b.ActiveSelf));
        // The order of a query need not match the layout, so the buttons are sorted by their place
        // among their siblings. Index 0 is then the button labelled 1.
        var levels = rig.All<MergeLevelMarker>().OrderBy(static e => e.Get<TransformComponent>().value.GetSiblingIndex()).ToList();
        Assert.Equal(["1", "2", "3"], levels.Take(3).Select(static e => e.Get<TextMeshComponent>().value!.text));
        Assert.Same(CardScreensBuilder.PressedLevel, levels[0].Get<ImageComponent>().value!.sprite);

        // The third button stands for level 2, so the power becomes 2 + 1 = 3 and the health 70 <<
        // 2 = 280. The stats are read after two frames, which leaves the redraw one frame to
        // follow the press.
        levels[2].Set<ButtonClickedMarker>();
        rig.Frame();
        rig.Frame();

        Assert.Equal("Power 3", CardScreensRig.Text(rig.MenuInfo().power));
        Assert.Equal("280", CardScreensRig.Text(rig.MenuInfo().health));
        Assert.Same(CardScreensBuilder.PressedLevel, levels[2].Get<ImageComponent>().value!.sprite);
        Assert.Same(CardScreensBuilder.NormalLevel, levels[0].Get<ImageComponent>().value!.sprite);
        Assert.Empty(rig.All<MergeLevelButtonSetupMarker>());
    }

    [Fact]
    public void The_back_button_closes_every_card_info_window_and_the_preview_camera_goes_off()
    {
        var rig = Rig();
        Open(rig, "Archer", 0);
        rig.Frame();
        var camera = rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>().camera!;
        Assert.True(camera.enabled);
        // Removes the show request left by opening the card, so the lookups below can read only
        // what the back button asked for.
        rig.TakeWindowRequests();

        // The query does not tell the menu's window from the battle screen's and takes the first
        // match. Whichever it is, both windows have to be asked to hide.
        var window = rig.World.Filter.With<CardInfoMenuComponent>().With<BackButtonUIComponent>().Build().First();
        window.Get<BackButtonUIComponent>().button!.onClick.Invoke();
        rig.Frame();
        rig.Frame();

        var asked = rig.TakeWindowRequests();
        Assert.False(asked[CardScreensBuilder.CardInfoWindow]);
        Assert.False(asked[CardScreensBuilder.BattleCardInfoWindow]);
        Assert.Empty(rig.All<ShowCardInfoPresetViewMarker>());
        Assert.False(camera.enabled);
    }

    private static Engine.Scene.SceneObject? Spawned(CardScreensRig rig) => rig.Single<HeroModelSpawnerComponent>().Get<HeroModelSpawnerComponent>().spawned;
}
