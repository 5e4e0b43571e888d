/*
 * Plays the heroes and the talent roulette through GameFixture, from the run to the shop to the
 * stored player document. The tests act by creating request or click entities and by tapping the
 * spin button, then run frames so that the game handles them. Results are checked in the live
 * objects, in the interface and in the save, often again after a relaunch. Some tests relaunch
 * with hand-written player fields or make a store write fail. Heroes, talents and the roulette are
 * looked up through the current game, so they must be fetched again after a relaunch.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Talents;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The heroes and the talent roulette in the real game: the selected hero stands on the board, an upgrade and a spin
/// are paid and kept across a relaunch, a selection swaps the hero unit, a failed save keeps either all of an upgrade
/// or a spin or none of it, and heroes or talents the game doesn't know stay in the save.
/// </summary>
public sealed class HeroAndTalentTests
{
    /// <summary>
    /// A ceiling for the wait, not the length of a spin: RunUntil stops as soon as the spin has
    /// ended.
    /// </summary>
    private const int SpinFrames = 300;

    [Fact]
    public void An_upgrade_and_a_spin_are_paid_shown_and_kept_across_a_relaunch_with_the_hero_on_the_board()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var knight = Heroes(game).heroes["Knight"];
        Assert.Equal(1, knight.level); // the new player's document
        var unit = WaitForHeroUnit(game);
        Assert.Equal(("Knight", 1), (unit.Get<CharacterComponent>().unitPresetSetting.codeName, unit.Get<CharacterComponent>().level));

        Give(game, coins: 5000);
        // The upgrade below takes 20 experience and 200 coins, so a grant of 25 leaves 5 and shows
        // that the rest is carried over, not reset.
        game.World.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = 25 });
        game.Frames(2);
        // Read after the gift has been handled and before the click, as the base for the later
        // sums: 200 off for the upgrade, then 1000 for the spin.
        var coins = game.Balance(CurrencyType.Coins);
        ClickUpgrade(game, "Knight");
        game.Frames(3);
        Assert.Equal((2, 5), (knight.level, knight.experience));
        Assert.Equal(coins - 200, game.Balance(CurrencyType.Coins));
        // The unit entity was taken before the click, so this shows that the unit already on the
        // board is raised, with no new one needed.
        Assert.Equal(2, unit.Get<CharacterComponent>().level);

        var roulette = Roulette(game);
        // The labels are read while the talents window has not been opened by the test. The price
        // starts at 1000 and grows by 500 with a spin, hence 1500 further down.
        Assert.Equal(("1000", "Upgraded 0 times"), (roulette.spinPrice!.text, roulette.totalSpins!.text));
        var raised = Spin(game, roulette);
        Assert.Equal(coins - 200 - 1000, game.Balance(CurrencyType.Coins));
        Assert.True(game.WindowShown(SpinBehaviour.ProfitWindow));
        Assert.Equal(("1500", "Upgraded 1 time"), (roulette.spinPrice.text, roulette.totalSpins.text));
        Assert.Equal("1", Tile(game, raised).level.text);
        // After the spin the info panel must describe the raised talent, with its new level of 1
        // over its top level.
        var info = game.FirstOrDefault<TalentInfoRendererComponent>();
        Assert.Equal((Tile(game, raised).data.displayName, "1 / " + Talents(game)[raised].maxLevel), (info.name.text, info.level.text));

        var document = game.PlayerDocument();
        Assert.Equal((2L, 5L), SavedHero(document, "Knight"));
        Assert.Equal(1L, SavedTalents(document)[(long)raised]);

        game.Relaunch();
        game.RunToShop();
        // Fetched afresh, since the object held from before the relaunch would show level 2
        // whether or not the save was loaded.
        knight = Heroes(game).heroes["Knight"];
        Assert.Equal((2, 5), (knight.level, knight.experience));
        Assert.Equal(coins - 1200, game.Balance(CurrencyType.Coins));
        var talent = Talents(game)[raised];
        // At level 1 the value is exactly one step of addValuePerLevel, which shows that the bonus
        // is worked out again from the loaded level.
        Assert.Equal((1, talent.addValuePerLevel), (talent.level, talent.value));
        roulette = Roulette(game);
        Assert.Equal(("1500", "Upgraded 1 time"), (roulette.spinPrice!.text, roulette.totalSpins!.text));
        var relaunched = WaitForHeroUnit(game);
        // The extra frames give a second unit time to appear, in case the saved board and the
        // selected hero were each to place one.
        game.Frames(30);
        Assert.Single(HeroUnits(game));
        Assert.Equal(("Knight", 2), (relaunched.Get<CharacterComponent>().unitPresetSetting.codeName, relaunched.Get<CharacterComponent>().level));
    }

    [Fact]
    public void A_spin_the_coins_cannot_pay_shows_as_such_and_opens_the_coin_store_instead()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var roulette = OpenRoulette(game);
        var price = roulette.spinPrice!;
        var face = roulette.button!.targetGraphic!;
        // Brings the balance to exactly the price, whichever side of it the coins were on; the
        // amount may be negative. The colours taken next are therefore those of a spin that can
        // just be paid, and taking one more coin crosses the limit.
        Give(game, coins: roulette.pricePerSpin - game.Balance(CurrencyType.Coins));
        var (payableText, payableFace) = (price.color, face.color);
        Give(game, coins: -1);
        Assert.NotEqual(payableText, price.color);
        Assert.NotEqual(payableFace, face.color);

        // The tap pays nothing and raises nothing: the coin store opens over the talents.
        var coins = game.Balance(CurrencyType.Coins);
        // Copies the numbers out, because the talents themselves are live objects and would show a
        // change on both sides of the comparison.
        var levels = Talents(game).ToDictionary(p => p.Key, p => p.Value.level);
        game.TapOn(roulette.button);
        game.Frames(15);
        Assert.False(roulette.spinning);
        Assert.True(game.WindowShown(BuyCurrencySystem.GoldShopWindow));
        Assert.Equal(coins, game.Balance(CurrencyType.Coins));
        Assert.Equal(levels, Talents(game).ToDictionary(p => p.Key, p => p.Value.level));

        // Coins bought meanwhile make the button payable again while it shows.
        Give(game, coins: 1);
        Assert.Equal((payableText, payableFace), (price.color, face.color));
    }

    [Fact]
    public void Selecting_another_hero_puts_its_unit_on_the_hero_s_cell_and_the_choice_survives_a_relaunch()
    {
        using var game = new GameFixture();
        game.RunToShop();
        // Kept from the first hero's unit, to check that the new one stands on the same cell.
        var node = WaitForHeroUnit(game).Get<InitialNodeComponent>().node;
        var ranger = Heroes(game).heroes["Ranger"];

        game.World.CreateEntity().Set(new UnlockHeroRequest { hero = ranger });
        // The unlock gets its own frames, so that Ranger is unlocked before the selection click is
        // made.
        game.Frames(2);
        Click(game, new HeroSelectionComponent { id = "Ranger" });
        game.Frames(5);

        // Exactly one unit means that the Knight has left the board as well as that the Ranger has
        // come.
        var unit = Assert.Single(HeroUnits(game));
        Assert.Equal(("Ranger", ranger.level), (unit.Get<CharacterComponent>().unitPresetSetting.codeName, unit.Get<CharacterComponent>().level));
        Assert.Same(node, unit.Get<InitialNodeComponent>().node);
        Assert.Equal("Ranger", (string?)game.PlayerDocument()["selectedHero"]);

        game.Relaunch();
        game.RunToShop();
        unit = WaitForHeroUnit(game);
        game.Frames(30);
        Assert.Single(HeroUnits(game));
        Assert.Equal("Ranger", unit.Get<CharacterComponent>().unitPresetSetting.codeName);
        // Compared by cell coordinates, unlike the check before the relaunch, because the node
        // held here comes from the earlier run's board.
        Assert.Equal(BoardCells.SavedCell(node), BoardCells.SavedCell(unit.Get<InitialNodeComponent>().node));
        Assert.Same(Heroes(game).heroes["Ranger"], Heroes(game).GetSelectedHero());
    }

    [Theory]
    // the hero unit saved on the board, the selected hero and its level → the hero unit standing there
    [InlineData("Knight", "Knight", 3)] // the board saved before the upgrade's save: brought to the level
    [InlineData("Knight", "Ranger", 2)] // the board saved before the selection's save: the selected hero takes the cell
    public void A_hero_unit_saved_behind_the_heroes_follows_the_selected_hero(string saved, string selected, int level)
    {
        using var game = new GameFixture();
        // The first run brings the game up with a player document, whose fields the relaunch then
        // replaces with the ones given here.
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["heroes"] = new List<object?> { SavedHeroEntry("Knight", level, 0, true), SavedHeroEntry("Ranger", level, 0, true) },
            ["selectedHero"] = selected,
            ["field"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    // The board entry names the hero but holds no hero level, so the level
                    // expected below has to come from the heroes list.
                    ["cardData"] = new Dictionary<string, object?> { ["presetCodeName"] = saved, ["mergeLevel"] = 0 },
                    ["x"] = 1,
                    ["z"] = 3,
                },
            },
        });
        game.RunToShop();
        game.Frames(30);

        var unit = Assert.Single(HeroUnits(game));
        Assert.Equal((selected, level), (unit.Get<CharacterComponent>().unitPresetSetting.codeName, unit.Get<CharacterComponent>().level));
        // The unit stays on the saved cell, x 1 and z 3, even when the selected hero is another
        // than the saved one.
        Assert.Equal((1, 3), BoardCells.SavedCell(unit.Get<InitialNodeComponent>().node));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void Whichever_write_fails_an_upgrade_or_a_spin_is_stored_whole_or_not_at_all(bool spin, int failingWrite)
    {
        using var game = new GameFixture();
        game.RunToShop();
        WaitForHeroUnit(game);
        Give(game, coins: 5000);
        // Just the 20 experience that the upgrade from level 1 takes, so that the click can
        // succeed.
        game.World.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = 20 });
        game.Frames(5);
        var before = Saved(game.PlayerDocument());
        // The two whole states the store may hold. A spin costs 1000 coins and adds one level to
        // the sum over the talents, whichever talent is drawn; an upgrade costs 200 coins and adds
        // one Knight level. Coins gone without the level, or the level without the payment, match
        // neither.
        var after = spin ? before with { Coins = before.Coins - 1000, TalentLevels = before.TalentLevels + 1 }
            : before with { Coins = before.Coins - 200, KnightLevel = before.KnightLevel + 1 };

        // Set after the preparations and after the state before has been read, so the failure
        // falls on what follows.
        game.Store.Faults.FailWrite(failingWrite);
        if (spin) game.TapOn(OpenRoulette(game).button!);
        else ClickUpgrade(game, "Knight");
        for (var frame = 0; frame < 90; frame++)
        {
            // Checked before each frame, so a half-stored state that lasts for one frame is caught
            // too. SavedState is a record, so == compares the three numbers.
            var saved = Saved(game.PlayerDocument());
            Assert.True(saved == before || saved == after, $"{frame} frames on the store holds {saved}");
            game.Frames(1);
        }

        game.Relaunch();
        game.RunToShop();
        game.Frames(10);
        var kept = Saved(game.PlayerDocument());
        Assert.True(kept == before || kept == after, $"After a relaunch the store holds {kept}");
        // The relaunched game must agree with the store, whichever of the two states was kept.
        Assert.Equal(kept.Coins, game.Balance(CurrencyType.Coins));
        Assert.Equal(kept.KnightLevel, Heroes(game).heroes["Knight"].level);
        Assert.Equal(kept.TalentLevels, Talents(game).Values.Sum(t => t.level));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Heroes_and_talents_the_game_does_not_know_stay_in_the_save_and_bad_values_are_logged_and_mended()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["heroes"] = new List<object?> { SavedHeroEntry("Knight", 12, 3, true), SavedHeroEntry("Paladin", 4, 7, true) },
            ["selectedHero"] = "Paladin",
            ["talents"] = new List<object?> { SavedTalentEntry(3, 99), SavedTalentEntry(42, 2) },
        });
        // Announced before the run to the shop, so that the errors logged on the way there are
        // already expected.
        game.ExpectError("The player's document selects the hero 'Paladin', which the heroes don't have; 'Knight' is selected instead.");
        game.ExpectError("The saved level 12 of the hero 'Knight' is outside 0 to its top level 9; it counts as 9.");
        game.ExpectError("The saved level 99 of the talent Strength is outside 0 to its top level 10; it counts as 10.");
        game.RunToShop();

        Assert.Equal("Knight", WaitForHeroUnit(game).Get<CharacterComponent>().unitPresetSetting.codeName);
        Assert.Equal(9, Heroes(game).heroes["Knight"].level);
        var strength = Talents(game)[TalentType.Strength];
        // Capped at level 10 the bonus is 250, or 25 a level; the saved 99 must not count towards
        // it.
        Assert.Equal((10, 250), (strength.level, strength.value));

        // A save of each: the heroes by an experience grant, the talents by a spin (Strength, at its top, is not drawn;
        // its ten levels count as spins made, so the spin costs 6000).
        Give(game, coins: 10_000);
        game.World.CreateEntity().Set(new CurrentHeroGrantExperienceRequest { experience = 1 });
        // The price of 6000 is the first 1000 plus ten steps of 500, which the 10,000 coins cover.
        // Spin opens the talents window itself, so finding the roulette is enough here.
        var raised = Spin(game, Roulette(game));
        Assert.NotEqual(TalentType.Strength, raised);

        var document = game.PlayerDocument();
        Assert.Equal("Knight", (string?)document["selectedHero"]);
        Assert.Equal((4L, 7L), SavedHero(document, "Paladin"));
        var talents = SavedTalents(document);
        // Capping and ignoring apply to play and not to the save: type 3 keeps its 99 and the
        // unknown type 42 its 2. The raised talent was not in the saved list, so its first level
        // is 1.
        Assert.Equal((99L, 2L, 1L), (talents[3], talents[42], talents[(long)raised]));
    }

    private sealed record SavedState(long Coins, long KnightLevel, long TalentLevels);

    /// <summary>
    /// Reduces a document to the numbers a payment changes. A wallet without a Coins entry counts
    /// as 0 coins, while a document without the Knight throws in SavedHero.
    /// </summary>
    private static SavedState Saved(IReadOnlyDictionary<string, object?> document)
    {
        long coins = 0;
        foreach (var entry in (List<object?>)document["wallet"]!)
        {
            var currency = (IReadOnlyDictionary<string, object?>)entry!;
            if ((string?)currency["codeName"] == "Coins") coins = (long)currency["amount"]!;
        }

        return new SavedState(coins, SavedHero(document, "Knight").level, SavedTalents(document).Values.Sum());
    }

    private static (long level, long experience) SavedHero(IReadOnlyDictionary<string, object?> document, string key)
    {
        foreach (var entry in (List<object?>)document["heroes"]!)
        {
            var hero = (IReadOnlyDictionary<string, object?>)entry!;
            // Unboxing needs the exact type, so the stored numbers must be long; a boxed int would
            // throw here.
            if ((string?)hero["key"] == key) return ((long)hero["level"]!, (long)hero["experience"]!);
        }

        throw new InvalidOperationException($"The save has no hero '{key}'.");
    }

    private static Dictionary<long, long> SavedTalents(IReadOnlyDictionary<string, object?> document)
    {
        var levels = new Dictionary<long, long>();
        foreach (var entry in (List<object?>)document["talents"]!)
        {
            var talent = (IReadOnlyDictionary<string, object?>)entry!;
            // Keyed by the raw number and not by TalentType, so that types the game doesn't know
            // can be read too. A repeated type would keep its last level.
            levels[(long)talent["talentType"]!] = (long)talent["level"]!;
        }

        return levels;
    }

    private static Dictionary<string, object?> SavedHeroEntry(string key, int level, int experience, bool unlocked) =>
        new() { ["key"] = key, ["level"] = level, ["experience"] = experience, ["unlocked"] = unlocked };

    private static Dictionary<string, object?> SavedTalentEntry(int type, int level) => new() { ["talentType"] = type, ["level"] = level };

    /// <summary>
    /// The tests rely on Load returning the object that the game itself changes: a hero fetched
    /// before an upgrade shows the new level after it.
    /// </summary>
    private static HeroSetting Heroes(GameFixture game) =>
        game.Context.Resources.Load<HeroSetting>("Release/HeroSetting") ?? throw new InvalidOperationException("No heroes asset.");

    /// <summary>
    /// The live dictionary, not a copy; a caller that wants to compare levels over time must copy
    /// them first.
    /// </summary>
    private static Dictionary<TalentType, PlayerTalent> Talents(GameFixture game) =>
        game.FirstOrDefault<PlayerTalentsComponent>().talents;

    private static List<Entity> HeroUnits(GameFixture game)
    {
        game.World.Commit();
        // Copied into a list, so callers can count and index the units after the query. A hero
        // unit without TeamAMarker is left out.
        return [.. game.World.Filter.With<CharacterComponent>().With<HeroComponent>().With<TeamAMarker>().Build()];
    }

    private static Entity WaitForHeroUnit(GameFixture game)
    {
        // Waits for at most 120 frames and returns the first unit found; that there is just one is
        // left for the tests to check.
        game.RunUntil(() => HeroUnits(game).Count > 0, 120, "no hero unit was placed on the board");
        return HeroUnits(game)[0];
    }

    /// <summary>
    /// Goes through the game's own currency transaction, so a negative amount takes coins away. The
    /// two frames let the balance and what depends on it follow.
    /// </summary>
    private static void Give(GameFixture game, int coins)
    {
        game.World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = coins });
        game.Frames(2);
    }

    private static void ClickUpgrade(GameFixture game, string heroId) => Click(game, new UpgradeHeroButtonComponent { heroId = heroId });

    /// <summary>A click of a button of the hero screens, as its button's listener leaves it.</summary>
    private static void Click<T>(GameFixture game, T button)
        where T : struct
    {
        var entity = game.World.CreateEntity();
        entity.Set(button);
        entity.Set(new ButtonComponent());
        entity.Set<ButtonClickedMarker>();
    }

    private static SpinBehaviour Roulette(GameFixture game)
    {
        var menu = game.Context.SceneManager.GetSceneByName(GameScenes.Menu) ?? throw new InvalidOperationException("The menu isn't loaded.");
        foreach (var root in menu.GetRootGameObjects())
        {
            // Inactive objects are searched as well, because the roulette sits in a window that
            // may be closed.
            if (root.GetComponentInChildren<SpinBehaviour>(includeInactive: true) is { } roulette) return roulette;
        }

        throw new InvalidOperationException("The menu has no talent roulette.");
    }

    private static SpinBehaviour OpenRoulette(GameFixture game)
    {
        game.World.CreateEntity().Set(new SetActiveWindowRequest { windowName = TalentsWindowBuilder.TalentsWindow, setActive = true });
        // The window gets 15 frames to open before it is checked, so that a tap made by the caller
        // finds the button showing.
        game.Frames(15);
        Assert.True(game.WindowShown(TalentsWindowBuilder.TalentsWindow));
        return Roulette(game);
    }

    /// <summary>Taps SPIN in the opened talents window and waits for the spin to end; returns the talent it raised.</summary>
    private static TalentType Spin(GameFixture game, SpinBehaviour roulette)
    {
        OpenRoulette(game);
        var levels = Talents(game).ToDictionary(p => p.Key, p => p.Value.level);
        game.TapOn(roulette.button!);
        game.Frames(2);
        Assert.True(roulette.spinning);
        game.TapOn(roulette.button!); // a second tap during the spin does nothing
        game.RunUntil(() => !roulette.spinning, SpinFrames, "the spin never ended");
        game.Frames(5);
        // Fails if no talent changed or if several did, so the second tap can't have raised
        // another one unnoticed. The next check rules out a jump of more than one level.
        var raised = Assert.Single(Talents(game), p => p.Value.level != levels[p.Key]).Key;
        Assert.Equal(levels[raised] + 1, Talents(game)[raised].level);
        return raised;
    }

    private static PlayerTalentInstanceComponent Tile(GameFixture game, TalentType type)
    {
        foreach (var entity in game.World.Filter.With<PlayerTalentInstanceComponent>().Build())
        {
            // The tile is found by the talent it shows, so the order of the tiles doesn't matter.
            if (entity.Get<PlayerTalentInstanceComponent>().data.type == type) return entity.Get<PlayerTalentInstanceComponent>();
        }

        throw new InvalidOperationException($"No tile shows {type}.");
    }
}
