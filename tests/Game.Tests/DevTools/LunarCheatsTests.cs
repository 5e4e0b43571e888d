/*
 * Exercises the cheats in two set-ups. Where the whole game matters, a GameFixture with debug on
 * is run to the shop and actions are pressed by name; where data is missing or set by hand, the
 * component sits on a bare EngineContext with no game around it. Results are read from the world,
 * the console or the log, after frames have run or the world has been committed, so that filters
 * show the changes. The helpers at the end copy filters into lists that can be compared, indexed
 * and changed.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Input;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.DevTools;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.EndToEnd;

namespace Kelvor.Game.Tests.DevTools;

/// <summary>The developer console's cheats in the whole game of a debug run, pressed on the console as a tester does.</summary>
public sealed class LunarCheatsTests
{
    /// <summary>
    /// Compared position by position with both the registered actions and the console's buttons, so
    /// an action added, dropped or moved must be changed here too. The first nineteen are the ones
    /// a test name below counts; the three skill actions bring the list to 22.
    /// </summary>
    private static readonly string[] ActionOrder =
    [
        "GiveMeCard", "GiveMeCoins", "GiveMeLuckyPoints", "HealMyUnits", "AddChest", "GiveMeMilestoneScore", "ResetMilestone",
        "Speed: 1", "Speed: 2", "Speed: 5", "RestartGame", "BOT: Play", "BOT: Stop",
        "SpawnPeasant", "SpawnBiker", "SpawnPrisoner", "SpawnPurpleWitch", "SpawnHotDog", "SpawnBoxer",

        // The battle scene's skill cheats, one per skill of the chapter's pool in its order.
        "Add skill: Fortify", "Add skill: Mend", "Add skill: Call Militia",
    ];

    [Fact]
    public void An_add_skill_action_puts_that_skill_on_the_bar_and_pressed_again_raises_its_level()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();

        game.PressConsoleAction("Add skill: Mend");
        game.Frames(2);
        var skill = Assert.Single(game.FirstOrDefault<Kelvor.Game.Shared.Skills.SkillContainerComponent>().takenSkills);
        Assert.Equal(("Mend", 1), (skill.Key.codeName, skill.Value.level));

        game.PressConsoleAction("Add skill: Mend");
        game.Frames(2);
        // Assert.Single also shows that the second press raised the level of the existing entry, 1
        // to 2, and added no second one.
        Assert.Equal(2, Assert.Single(game.FirstOrDefault<Kelvor.Game.Shared.Skills.SkillContainerComponent>().takenSkills).Value.level);
    }

    [Fact]
    public void A_debug_run_has_the_console_with_the_nineteen_actions_in_order_and_the_three_variables_and_a_release_run_has_none()
    {
        // Each run has its own using block, so the debug game is disposed of before the release
        // game starts.
        using (var game = new GameFixture(debug: true))
        {
            game.RunToShop();
            Assert.NotNull(game.Console);
            Assert.Equal(ActionOrder, game.Context.ConsoleActions.All.Select(static a => a.Name));
            Assert.Equal(
                ["Spawn Card Level = 1", "BOT: Watch Ads = False", "BOT: Difficulty = 0"],
                game.Context.ConsoleVariables.All.Select(static v => v.ToString()));

            // The backquote shows the list; BATTLE under it can't be pressed while it shows.
            game.PressKey(Key.Backquote);
            Assert.True(game.Console!.IsOpen);
            Assert.Equal(ActionOrder, game.Console.ActionButtons.Select(static b => b.GameObject.Name));
            game.Tap(0.5f, 0.91f);
            // These frames give a tap that got through the list time to change the state, so the
            // check for Shop below means something.
            game.Frames(5);
            Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop));
        }

        using (var game = new GameFixture())
        {
            game.RunToShop();
            game.PressKey(Key.Backquote);
            Assert.Null(game.Console);
            Assert.Empty(game.Context.ConsoleActions.All);
        }
    }

    [Fact]
    public void GiveMeCard_adds_a_card_at_the_spawn_card_level_which_is_1_unless_set_and_never_below_0()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        var before = CollectionCards(game);
        // Built over the game's own console variables, so a value written here is the one the
        // cheat reads at the next press.
        var variables = new LunarCheats.CheatVariables(game.Context.ConsoleVariables);

        game.PressConsoleAction("GiveMeCard");
        variables.integerValue.Value = 3;
        game.PressConsoleAction("GiveMeCard");
        // A negative level would go into the saved collection: the card comes at level 0 instead, with a warning.
        variables.integerValue.Value = -2;
        game.PressConsoleAction("GiveMeCard");
        game.Frames(2);

        // The collection shows a merge level as its power, one more.
        var added = CollectionCards(game);
        // Remove takes out one equal entry per card owned before, so an added card that equals an
        // old one still stays in the list. A set difference would lose it.
        foreach (var card in before) added.Remove(card);
        // Order sorts the tuples by name and then by level, so the expected list runs 0, 1, 3
        // although the presses gave levels 1, 3 and 0.
        Assert.Equal([("Archer", 0, "1"), ("Archer", 1, "2"), ("Archer", 3, "4")], added.Order());
        Assert.Contains("GiveMeCard: \"Spawn Card Level\" is -2; the card is added at level 0.", game.Warnings());
    }

    [Fact]
    public void The_currency_cheats_grant_20000_coins_and_100_lucky_points()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        // The balances are read before the presses, so the test checks only the increase and
        // doesn't depend on what a new player starts with.
        var coins = game.Balance(CurrencyType.Coins);
        var lucky = game.Balance(CurrencyType.LuckyPoints);

        game.PressConsoleAction("GiveMeCoins");
        game.PressConsoleAction("GiveMeLuckyPoints");
        game.Frames(2);

        Assert.Equal((coins + 20000, lucky + 100), (game.Balance(CurrencyType.Coins), game.Balance(CurrencyType.LuckyPoints)));
    }

    [Fact]
    public void HealMyUnits_asks_nothing_at_full_health_and_brings_a_hurt_or_an_overhealed_unit_back_to_its_initial_health()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        var world = game.World;
        var units = Entities(world.Filter.With<CharacterComponent>().With<HealthComponent>().With<TeamAMarker>().Build());
        // Two units are needed below, one to hurt and one to overheal.
        Assert.True(units.Count >= 2, "The first shop has fewer than two units of the player's.");
        var requests = world.Filter.With<ChangeHealthReceiveRequest>().Build();
        var cheats = Cheats(game);

        // Called on the component with a commit and no frame, so no system can serve a request
        // before it is counted.
        cheats.HealMyUnits();
        world.Commit();
        Assert.True(requests.IsEmpty());

        // The ref local points at the unit's own component. A plain copy would leave the unit at
        // full health and the cheat with nothing to ask for.
        ref var hurt = ref units[0].Get<HealthComponent>();
        hurt.health = hurt.initialHealth - 30f;
        ref var overhealed = ref units[1].Get<HealthComponent>();
        overhealed.health = overhealed.initialHealth + 12f;
        cheats.HealMyUnits();
        world.Commit();

        var asked = Entities(requests).Select(static r => r.Get<ChangeHealthReceiveRequest>()).ToList();
        Assert.Equal(2, asked.Count);
        Assert.All(asked, static r => Assert.Equal(ChangeHealthReceiveData.ChangeHealthType.Heal, r.type));
        // For a heal, the damage field carries initial health minus current health: 30 missing
        // gives 30, and 12 too many gives -12, which takes the surplus away. Requests are matched
        // by entity, so their order doesn't matter.
        Assert.Equal(30f, asked.Single(r => r.entity == units[0]).damage);
        Assert.Equal(-12f, asked.Single(r => r.entity == units[1]).damage);
    }

    [Fact]
    public void BOT_Play_pressed_twice_starts_two_and_one_BOT_Stop_stops_both()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();

        game.PressConsoleAction("BOT: Play");
        game.PressConsoleAction("BOT: Play");
        // Each press adds a request of its own and doesn't replace the one before, which is why
        // Stop has to remove them all.
        Assert.Equal(2, game.Count<BotStartRequest>());

        game.PressConsoleAction("BOT: Stop");
        game.Frames(1);
        Assert.Equal(0, game.Count<BotStartRequest>());
    }

    [Fact]
    public void A_spawn_places_its_kind_and_a_code_name_no_preset_carries_does_nothing()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        var world = game.World;

        foreach (var (action, codeName) in LunarCheats.SpawnActions)
        {
            // Counted anew for each action, since the board may already hold units of that kind.
            // Each unit is awaited before the next spawn, so a failure names the action that
            // caused it.
            var before = PlayerUnits(game, codeName);
            game.PressConsoleAction(action);
            game.RunUntil(() => PlayerUnits(game, codeName) == before + 1, 90, $"{action} didn't place a {codeName}");
        }

        // With the presets loaded, an unknown name is passed over quietly: no exception and no
        // request. The next test shows that missing presets throw instead.
        Cheats(game).SpawnUnit("Nobody");
        world.Commit();
        Assert.True(world.Filter.With<QuickSpawnUnitRequest>().Build().IsEmpty());
    }

    [Fact]
    public void A_spawn_without_the_unit_presets_fails_with_the_missing_component()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        var cheats = new SceneObject(context, "Console").AddComponent<LunarCheats>();

        // The bare context has no entity with a UnitsComponent, so the lookup fails before any
        // code name can be compared.
        var error = Assert.Throws<InvalidOperationException>(() => cheats.SpawnUnit("Peasant"));
        Assert.Equal("UnitsComponent doesn't exist", error.Message);
    }

    [Fact]
    public void AddChest_grants_the_squad_chest_then_the_hero_chest_and_a_chest_not_set_is_an_error_not_a_grant()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        var world = context.World;
        var squad = new Kelvor.Game.Meta.Chests.UnitChestTemplate { presetCodeName = "SquadChest", squadChest = true };
        var hero = new Kelvor.Game.Meta.Chests.UnitChestTemplate { presetCodeName = "HeroChest", unitsPool = ["Knight"] };
        var cheats = new SceneObject(context, "Console").AddComponent<LunarCheats>(c => (c.demoChest, c.demoHeroChest) = (squad, hero));
        var grants = world.Filter.With<Kelvor.Game.Meta.Chests.AddUnitChestComponent>().Build();

        // Press returning true shows that adding the component was enough to register its actions
        // on the context.
        Assert.True(context.ConsoleActions.Press("AddChest"));
        world.Commit();
        Assert.Equal([squad, hero], Entities(grants).Select(static e => e.Get<Kelvor.Game.Meta.Chests.AddUnitChestComponent>().chest));

        // No system runs here to take the grants, so the first press's are removed by hand;
        // otherwise they would be counted again below. Entities returns a copy, so the loop
        // doesn't walk the filter while changing it.
        foreach (var grant in Entities(grants)) grant.Remove<Kelvor.Game.Meta.Chests.AddUnitChestComponent>();
        cheats.demoHeroChest = null;
        // The error is announced first and then provoked. The squad chest is still granted, so one
        // missing chest doesn't stop the other.
        TestLog.ExpectError("AddChest: no chest is set for demoHeroChest; it is not added.");
        context.ConsoleActions.Press("AddChest");
        world.Commit();
        Assert.Equal([squad], Entities(grants).Select(static e => e.Get<Kelvor.Game.Meta.Chests.AddUnitChestComponent>().chest));
    }

    [Fact]
    public void The_spawn_provider_places_its_preset_at_merge_level_0_and_without_a_preset_it_is_an_error()
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);
        var world = context.World;
        var preset = new UnitPresetSetting { codeName = "Peasant" };
        var provider = new SceneObject(context, "Spawner").AddComponent<LunarSpawnUnitsProvider>(p => p.preset = preset);
        var requests = world.Filter.With<QuickSpawnUnitRequest>().Build();
        world.Commit();
        // Adding the provider is enough to put its component into the world, visible to a filter
        // after the commit.
        Assert.False(world.Filter.With<LunarSpawnUnitsComponent>().Build().IsEmpty());

        provider.SpawnUnits();
        world.Commit();
        var card = Assert.Single(Entities(requests)).Get<QuickSpawnUnitRequest>().card;
        Assert.Equal((preset, 0), (card.preset, card.mergeLevel));

        provider.preset = null;
        TestLog.ExpectError("Spawner: no unit preset is set; nothing is placed.");
        provider.SpawnUnits();
        world.Commit();
        // The first request is still in the world, so a single one means the call without a preset
        // added none.
        Assert.Single(Entities(requests));
    }

    [Fact]
    public void Speed_5_runs_scaled_timers_five_times_as_fast_but_not_real_time_delays()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        game.PressConsoleAction("Speed: 5");
        Assert.Equal(5f, game.Context.Time.timeScale);

        // -1 means the call hasn't ended yet, and the wait below goes on until realFrame is 0 or
        // more. The scaled call, being faster, has ended by then too.
        var scaledFrame = -1L;
        var realFrame = -1L;
        var start = game.Frame;
        game.Context.Tweens.DelayedCall(1f, () => scaledFrame = game.Frame - start);
        game.Context.Tweens.DelayedCall(1f, () => realFrame = game.Frame - start, TweenUpdate.RealTime);
        game.RunUntil(() => realFrame >= 0, 60, "the real-time delay never ended");

        // A second at 30 frames a second: six frames of game time at five times the speed, thirty of real time.
        Assert.InRange(scaledFrame, 5, 7);
        Assert.InRange(realFrame, 29, 31);

        game.PressConsoleAction("Speed: 1");
        Assert.Equal(1f, game.Context.Time.timeScale);
    }

    [Fact]
    public void RestartGame_starts_over_from_the_boot_scene_and_the_console_stays_as_it_was()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();
        var console = game.Console;

        game.PressConsoleAction("RestartGame");
        // The old shop must be seen to go first. Otherwise RunToShop could take its Shop state for
        // the one after the restart.
        game.RunUntil(() => !game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop), 30, "the restart didn't take the shop away");
        game.RunToShop();

        Assert.Same(console, game.Console);
        Assert.Equal(ActionOrder, game.Context.ConsoleActions.All.Select(static a => a.Name));
        // The console outlives the restart, so a second registration of the scene's skill actions
        // would show up here as extra buttons.
        Assert.Equal(ActionOrder.Length, console!.ActionButtons.Count);
    }

    [Fact]
    public void The_console_tab_on_the_screen_opens_it_by_a_tap_and_escape_closes_it()
    {
        using var game = new GameFixture(debug: true);
        game.RunToShop();

        game.TapOn(game.Console!.ToggleButton);
        Assert.True(game.Console.IsOpen);
        game.PressKey(Key.Escape);
        Assert.False(game.Console.IsOpen);
    }

    /// <summary>The cheats of a debug run's console.</summary>
    private static LunarCheats Cheats(GameFixture game) =>
        game.Console?.GetComponent<LunarCheats>() ?? throw new InvalidOperationException("There is no developer console (not a debug run?).");

    /// <summary>
    /// Each card as code name, merge level and the power text on its view. The commit comes first
    /// so that cards just added are in the filter.
    /// </summary>
    private static List<(string, int, string)> CollectionCards(GameFixture game)
    {
        game.World.Commit();
        return [.. Entities(game.World.Filter.With<SnarvCardViewComponent>().Build())
            .Select(static e => e.Get<SnarvCardViewComponent>())
            .Select(static v => (v.data.preset.codeName, v.data.mergeLevel, v.power.text))];
    }

    /// <summary>
    /// Counts only the units with the TeamAMarker, the player's side, so an enemy of the same kind
    /// doesn't disturb the result.
    /// </summary>
    private static int PlayerUnits(GameFixture game, string codeName)
    {
        game.World.Commit();
        return Entities(game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().Build())
            .Count(e => e.Get<CharacterComponent>().unitPresetSetting.codeName == codeName);
    }

    /// <summary>
    /// Copies the filter's entities, so callers can index them, use LINQ on them and remove
    /// components while looping.
    /// </summary>
    private static List<Entity> Entities(Filter filter)
    {
        var entities = new List<Entity>();
        foreach (var entity in filter) entities.Add(entity);
        return entities;
    }
}
