/*
 * Tests the rules for upgrading, granting experience, unlocking and selecting heroes, without real
 * screens. Bed builds a world with the four hero systems, a two-hero setting and a wallet; helpers
 * add a board unit, list cards and clicked buttons. A test creates a request or a click, commits
 * the world, runs a frame, then checks the hero data and the request entities the systems left
 * behind. Those outgoing requests stay in the world here, so counts and sums cover all the frames
 * of a test.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

public sealed class HeroTests
{
    /// <summary>
    /// The presets are shared by the tests and compared by reference, so a test must not change
    /// them.
    /// </summary>
    private static readonly UnitPresetSetting KnightPreset = new() { codeName = "Knight", hero = true };
    private static readonly UnitPresetSetting RangerPreset = new() { codeName = "Ranger", hero = true };

    /// <summary>
    /// Needs come from the table in Bed: 100 at levels 0 to 3 and 50 at level 4. In the first row
    /// level 4 spends its 50 and leaves 0, and since the price table ends at index 3, it pays that
    /// last price, 40. In the second, 120 - 100 leaves 20 for a price of 10.
    /// </summary>
    [Theory]
    // level, top level, experience, coins → level after, experience after, coins paid, store offered
    [InlineData(4, 9, 50, 1000, 5, 0, 40, false)] // level 4 of a four-price table pays its last price
    [InlineData(0, 9, 120, 1000, 1, 20, 10, false)] // 120 of a need of 100 leaves 20
    [InlineData(1, 9, 100, 20, 2, 0, 20, false)] // exactly the price
    [InlineData(1, 9, 100, 19, 1, 100, 0, true)] // one coin short: the store, nothing else
    [InlineData(0, 9, 99, 1000, 0, 99, 0, false)] // short of experience: nothing (the button is off)
    [InlineData(9, 9, 5000, 1000, 9, 5000, 0, false)] // at the top level: nothing, even with experience to spare
    public void An_upgrade_pays_its_level_s_price_and_spends_its_need_or_changes_nothing(
        int level, int maxLevel, int experience, int coins, int levelAfter, int experienceAfter, int paid, bool store)
    {
        var (bed, setting) = Bed(coins);
        var knight = setting.heroes["Knight"];
        (knight.level, knight.maxLevel, knight.experience) = (level, maxLevel, experience);

        Click<UpgradeHeroButtonComponent>(bed, new UpgradeHeroButtonComponent { heroId = "Knight" });
        // The click must be committed before the frame, so that the systems' filters can find it.
        bed.World.Commit();
        bed.Frame();

        Assert.Equal((levelAfter, experienceAfter), (knight.level, knight.experience));
        // A payment is a transaction with a negative amount, so the sum is negated; with no
        // transaction it is 0.
        Assert.Equal(paid, -All<CurrencyTransactionComponent>(bed).Sum(t => t.amount));
        Assert.Equal(store, bed.Count<ShowBuyCurrencyNotificationWindowRequest>() == 1);
        // The level is the sign of success: only then are a save, a reopened info for the same
        // hero and a list refresh expected, one of each. The offer of the store brings none of
        // them.
        var upgraded = levelAfter != level;
        Assert.Equal(upgraded ? 1 : 0, bed.Count<SaveHeroesToCloudRequest>());
        Assert.Equal(upgraded ? ["Knight"] : [], All<OpenHeroInfoRequest>(bed).Select(r => r.id));
        Assert.Equal(upgraded ? 1 : 0, bed.Count<UpdateHeroListViewRequest>());
        // The click is used up in the refused cases too; a marker left behind would count as
        // another click in the next frame.
        Assert.Equal(0, bed.Count<ButtonClickedMarker>());
    }

    [Fact]
    public void Experience_waits_for_upgrades_one_level_each_and_only_the_selected_hero_s_unit_grows()
    {
        var (bed, setting) = Bed(coins: 10_000);
        // A level need of 100 throughout makes 500 points worth exactly five upgrades. With Bed's
        // need of 50 at level 4, 50 points would be left over.
        setting.expPerLevel = [100, 100, 100, 100, 100, 100, 100, 100, 100, 100];
        var knight = setting.heroes["Knight"];
        var ranger = setting.heroes["Ranger"];
        // The unit has the Knight's preset, and the Knight is the selected hero, so its upgrades
        // must reach this unit.
        var unit = HeroUnit(bed, KnightPreset);

        // This request names no hero and goes to the selected one; the next names the Ranger, who
        // receives it although he is locked and not selected.
        bed.Create(new CurrentHeroGrantExperienceRequest { experience = 500 });
        bed.Create(new HeroGrantExperienceRequest { experience = 30, hero = ranger });
        bed.World.Commit();
        bed.Frame();
        // 500 points cover five needs, yet the level stays 0: a grant only stores experience, and
        // levels come from upgrade clicks.
        Assert.Equal((0, 500), (knight.level, knight.experience));
        Assert.Equal(30, ranger.experience);
        // One save and one refresh are filed for each grant, so two grants in the same frame give
        // two of each.
        Assert.Equal(2, bed.Count<SaveHeroesToCloudRequest>());
        Assert.Equal(2, bed.Count<UpdateHeroListViewRequest>());

        // Each click has its own commit and frame, so each one sees the level and experience left
        // by the one before.
        for (var upgrade = 1; upgrade <= 6; upgrade++)
        {
            Click<UpgradeHeroButtonComponent>(bed, new UpgradeHeroButtonComponent { heroId = "Knight" });
            bed.World.Commit();
            bed.Frame();
        }

        // The sixth click finds no experience left.
        Assert.Equal((5, 0), (knight.level, knight.experience));
        // Levels 0 to 3 pay 10, 20, 30 and 40; level 4 is past the table and pays 40 again, 140 in
        // all.
        Assert.Equal(10 + 20 + 30 + 40 + 40, -All<CurrencyTransactionComponent>(bed).Sum(t => t.amount));
        Assert.Equal(5, unit.Get<SetCharacterLevelRequest>().level);

        // Another hero's upgrade leaves the board's hero unit alone.
        unit.Remove<SetCharacterLevelRequest>();
        (ranger.unlocked, ranger.experience) = (true, 100);
        // The Ranger now has exactly the 100 points level 0 needs. The level request was taken off
        // the unit beforehand, so its absence below proves that this upgrade did not add one.
        Click<UpgradeHeroButtonComponent>(bed, new UpgradeHeroButtonComponent { heroId = "Ranger" });
        bed.World.Commit();
        bed.Frame();
        Assert.Equal(1, ranger.level);
        Assert.False(unit.Has<SetCharacterLevelRequest>());
    }

    [Fact]
    public void The_selected_hero_s_experience_without_a_selected_hero_is_dropped_but_still_saved_and_redrawn()
    {
        var (bed, setting) = Bed(coins: 0);
        // The setting has no hero under this id, so looking up the selected hero finds nothing.
        setting.selectedHeroId = "Paladin";

        bed.Create(new CurrentHeroGrantExperienceRequest { experience = 7 });
        bed.World.Commit();
        bed.Frame();

        Assert.All(setting.heroes.Values, hero => Assert.Equal(0, hero.experience));
        // The save and the refresh do not depend on the grant finding a hero, and the request is
        // still removed, so it is not tried again.
        Assert.Equal((1, 1), (bed.Count<SaveHeroesToCloudRequest>(), bed.Count<UpdateHeroListViewRequest>()));
        Assert.Equal(0, bed.Count<CurrentHeroGrantExperienceRequest>());
    }

    [Fact]
    public void An_unlock_unlocks_for_good_and_counts_a_new_hero_for_the_day()
    {
        var (bed, setting) = Bed(coins: 0);
        var ranger = setting.heroes["Ranger"];

        // The request holds the hero object itself, not an id, so the setting's own entry is what
        // becomes unlocked.
        bed.Create(new UnlockHeroRequest { hero = ranger });
        bed.World.Commit();
        bed.Frame();

        Assert.True(ranger.unlocked);
        // Unlocking reports progress of 1 on the new-hero task, once for the request.
        var progress = Assert.Single(All<OnDailyTaskProgressRequest>(bed));
        Assert.Equal((DailyTaskType.GetNewHero, 1), (progress.taskType, progress.amount));
        Assert.Equal((1, 1), (bed.Count<SaveHeroesToCloudRequest>(), bed.Count<UpdateHeroListViewRequest>()));
        Assert.Equal(0, bed.Count<UnlockHeroRequest>());
    }

    [Fact]
    public void Selecting_a_hero_swaps_the_board_s_hero_unit_on_its_cell_at_the_new_level_moves_the_frame_and_closes_the_info()
    {
        var (bed, setting) = Bed(coins: 0);
        var ranger = setting.heroes["Ranger"];
        (ranger.unlocked, ranger.level) = (true, 3);
        var unit = HeroUnit(bed, KnightPreset);
        // The node is read before the swap, so that the spawn request can be compared with the
        // very cell the old unit stood on.
        var node = unit.Get<InitialNodeComponent>().node;
        var (knightCard, knightFrame) = HeroCard(bed, "Knight", selected: true);
        var (rangerCard, rangerFrame) = HeroCard(bed, "Ranger", selected: false);

        Click<HeroSelectionComponent>(bed, new HeroSelectionComponent { id = "Ranger" });
        bed.World.Commit();
        bed.Frame();

        Assert.Equal("Ranger", setting.selectedHeroId);
        // Values are expected in the order Bed adds the heroes, Knight then Ranger. The flags must
        // move together with selectedHeroId, with one hero selected at a time.
        Assert.Equal([false, true], setting.heroes.Values.Select(h => h.selected));
        var spawn = Assert.Single(All<SpawnUnitInNodeRequest>(bed));
        Assert.True(spawn.teamA);
        Assert.Same(node, spawn.gridNode);
        // Both the spawn level and the merge level take the new hero's level, 3, not that of the
        // unit being replaced.
        Assert.Equal((3, 3), (spawn.level, spawn.spawnData.mergeLevel));
        Assert.Same(RangerPreset, spawn.spawnData.preset);
        // The old unit is only marked for despawning in this frame; it is still there to be asked.
        Assert.True(unit.Has<DespawnMarker>());
        // A card shows its selection twice, by a marker and by an active frame, and the two must
        // change together on both cards.
        Assert.Equal((false, true), (knightCard.Has<HeroCardSelectedMarker>(), rangerCard.Has<HeroCardSelectedMarker>()));
        Assert.Equal((false, true), (knightFrame.ActiveSelf, rangerFrame.ActiveSelf));
        // The info is closed by a toggle request, so exactly one is wanted: a second would switch
        // the window back.
        Assert.Equal(["HeroInfo"], All<ToggleWindowRequest>(bed).Select(r => r.windowName));
        Assert.Equal(1, bed.Count<SaveHeroesToCloudRequest>());
    }

    [Fact]
    public void A_locked_hero_is_not_selected_and_with_no_hero_unit_on_the_board_the_selection_still_holds()
    {
        var (bed, setting) = Bed(coins: 0);

        // Bed leaves the Ranger locked, so this click must change nothing.
        Click<HeroSelectionComponent>(bed, new HeroSelectionComponent { id = "Ranger" });
        bed.World.Commit();
        bed.Frame();
        Assert.Equal("Knight", setting.selectedHeroId);
        // Counts cannot be negative, so a sum of 0 means neither a save nor a window request was
        // made.
        Assert.Equal(0, bed.Count<SaveHeroesToCloudRequest>() + bed.Count<ToggleWindowRequest>());

        setting.heroes["Ranger"].unlocked = true;
        Click<HeroSelectionComponent>(bed, new HeroSelectionComponent { id = "Ranger" });
        bed.World.Commit();
        bed.Frame();
        Assert.Equal("Ranger", setting.selectedHeroId);
        Assert.Equal([false, true], setting.heroes.Values.Select(h => h.selected));
        // With no hero unit on the board there is no cell to spawn on, so the choice is kept in
        // the data alone.
        Assert.Equal(0, bed.Count<SpawnUnitInNodeRequest>());
        // The total spans both clicks: the refused one adds nothing, the accepted one adds a
        // single save.
        Assert.Equal(1, bed.Count<SaveHeroesToCloudRequest>());
    }

    /// <summary>The four hero systems over a Knight (selected, unlocked) and a locked Ranger, and a wallet of coins.</summary>
    private static (SystemTestBed bed, HeroSetting setting) Bed(int coins)
    {
        // The price table is shorter than the need table on purpose of the cases above: levels
        // from 4 up must fall back to the last price. The need of 50 at index 4 differs from its
        // neighbours, so reading the wrong level's need would show.
        var setting = new HeroSetting
        {
            upgradeCurrency = CurrencyType.Coins,
            selectedHeroId = "Knight",
            pricePerLevel = [10, 20, 30, 40],
            expPerLevel = [100, 100, 100, 100, 50, 100, 100, 100, 100, 100],
        };
        // The selected flag and selectedHeroId must agree from the start, since both record the
        // same choice. Level and experience begin at 0.
        setting.heroes["Knight"] = new Hero { preset = KnightPreset, maxLevel = 9, unlocked = true, selected = true };
        setting.heroes["Ranger"] = new Hero { preset = RangerPreset, maxLevel = 9 };
        var bed = new SystemTestBed(
            new UpgradeHeroSystem { heroSetting = setting },
            new SelectHeroSystem { heroSetting = setting },
            new HeroGrantExperienceSystem { heroSetting = setting },
            new HeroUnlockSystem());
        var currencies = new CurrenciesData { data = { [CurrencyType.Coins] = new CurrencyData { amount = coins } } };
        bed.Create(new WalletComponent { currencies = currencies });
        return (bed, setting);
    }

    /// <summary>
    /// Makes the board's hero unit from the parts that set it apart: the team marker, the hero
    /// component, the preset and the starting node, which a swap hands on to the new unit.
    /// </summary>
    private static Entity HeroUnit(SystemTestBed bed, UnitPresetSetting preset)
    {
        var unit = bed.Create(new CharacterComponent { unitPresetSetting = preset });
        unit.Set<TeamAMarker>();
        unit.Set(new HeroComponent());
        unit.Set(new InitialNodeComponent { node = new GridNode(25, 7, 277, new Vector3(25f, 0f, 7f)) });
        return unit;
    }

    /// <summary>
    /// The frame's active state and the marker are both set from one argument, so a card never
    /// starts with the two in conflict.
    /// </summary>
    private static (Entity card, SceneObject frame) HeroCard(SystemTestBed bed, string heroId, bool selected)
    {
        var frame = new SceneObject(bed.Context, heroId + " Frame");
        frame.SetActive(selected);
        var card = bed.Create(new HeroCardComponent { heroId = heroId, selectedFrame = frame });
        if (selected) card.Set<HeroCardSelectedMarker>();
        return (card, frame);
    }

    /// <summary>
    /// Imitates a pressed button: the typed data, the button and the clicked marker sit on one
    /// entity. The caller still has to commit and run a frame.
    /// </summary>
    private static void Click<T>(SystemTestBed bed, T button)
        where T : struct
    {
        var entity = bed.Create(button);
        entity.Set(new ButtonComponent());
        entity.Set<ButtonClickedMarker>();
    }

    /// <summary>
    /// T is a struct, so the list holds copies: fit for checking, but changing an element would not
    /// reach the world.
    /// </summary>
    private static List<T> All<T>(SystemTestBed bed)
        where T : struct
    {
        var list = new List<T>();
        foreach (var entity in bed.World.Filter.With<T>().Build()) list.Add(entity.Get<T>());
        return list;
    }
}
