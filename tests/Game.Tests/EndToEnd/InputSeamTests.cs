using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;
using State = Kelvor.Game.Shared.BattleStates.BattleStatesComponent.BattleStateType;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// Where the pointer on the board, the battle button, the biome's light and the requests of features still to come
/// meet the real scenes.
/// </summary>
public sealed class InputSeamTests
{
    private const float BattleX = 0.5f;
    private const float BattleY = 0.91f;

    [Fact]
    public void Units_dragged_during_a_fight_keep_their_cells_when_the_shop_comes_back()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(30); // the hero takes its cell half a second after the battle scene wakes
        var before = Formation(game);

        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.BattleStateIs(State.Battle), 60, "BATTLE didn't start the fight");
        game.Frames(10);

        // Every unit is dragged from where it fights to a free cell of its own.
        var dragged = PlayerUnits(game);
        var free = FreeCells(game, before);
        for (var i = 0; i < dragged.Count; i++)
        {
            var (x, y) = game.ScreenFractionOf(Body(dragged[i]));
            var (toX, toY) = game.ScreenFractionOf(free[i]);
            game.Drag(x, y, toX, toY);
        }

        ClaimTheMatch(game);
        Assert.Contains(dragged, unit => !unit.IsDisposed()); // one stood through the fight: it isn't a unit rebuilt since
        game.Frames(30);
        Assert.Equal(before, Formation(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_onto_an_empty_board_makes_BATTLE_pressable(bool dragged)
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.TapOn(Button<SquadWithdrawMarker>(game));
        // The hero stays on the board (and in the save): the withdraw takes the squad.
        game.RunUntil(() => PlayerUnits(game).Count == 1 && game.PlayerDocument()["field"] is List<object?> { Count: 1 }, 300,
            "the squad wasn't withdrawn and saved");

        // Back to the board, emptied of its hero too: the enemy's arrival has turned BATTLE off.
        game.Relaunch();
        game.RunUntil(() => game.BattleStateIs(State.Shop) && game.Has<BattleShopInitializedMarker>() && !game.LoadingPanelShown(), 600,
            "the shop never opened");
        game.RunUntil(() => PlayerUnits(game).Count == 1, 60, "the hero wasn't back on the board");
        game.Frames(30); // past the moment a hero is placed when none came back
        TakeTheHeroOff(game);
        game.Frames(10);
        Assert.False(game.BattleButtonReady());

        var (x, y) = game.ScreenFractionOf(FirstOffer(game));
        if (dragged)
        {
            var (toX, toY) = game.ScreenFractionOf(FreeCells(game, new Dictionary<string, (int X, int Z)>())[0]);
            game.Drag(x, y, toX, toY);
        }
        else
        {
            game.Tap(x, y);
        }

        game.RunUntil(() => PlayerUnits(game).Count == 1, 30, "the offer wasn't bought onto the board");
        game.Frames(2);
        Assert.True(game.BattleButtonReady(), "BATTLE can't be pressed with a unit on the board");
    }

    [Fact]
    public void The_key_light_takes_the_colour_of_the_biome_a_won_level_opens()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RunUntil(() => game.TryPlayerDocument() is not null, 300, "the player's document wasn't created");

        // The last level of the first biome, with a squad that wins it.
        game.RelaunchWithPlayerFields(new Dictionary<string, object?> { ["currentLevel"] = 9, ["field"] = Squad("Swordsman", 3, 10) });
        game.RunToShop();
        var chapter = game.FirstOrDefault<LocationsComponent>().GetCurrent();
        var first = chapter.GetCurrentBiome(game.Context.World);
        var light = KeyLight(game);
        Assert.Equal(first.colors.light, light.color);

        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.Report.MatchesWon == 1, 3000, "the level wasn't won");
        ClaimTheMatch(game);
        var next = chapter.GetCurrentBiome(game.Context.World);
        Assert.NotSame(first, next);
        Assert.Equal(next.colors.fog, game.Context.RenderSettings.fogColor);
        Assert.Equal(next.colors.light, light.color);
    }

    [Fact]
    public void Requests_no_system_serves_yet_are_dropped_however_many_levels_are_played()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RunUntil(() => game.TryPlayerDocument() is not null, 300, "the player's document wasn't created");

        // A saved quest, no coins, and a squad that wins, with two equal archers to merge.
        var squad = Squad("Swordsman", 3, 8);
        squad.Add(Unit("Archer", 0, column: 3, row: 0));
        squad.Add(Unit("Archer", 0, column: 3, row: 1));
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["field"] = squad,
            ["quests"] = new List<object?>
            {
                new Dictionary<string, object?>
                {
                    ["id"] = "ReachLevel3",
                    ["completed"] = false,
                    ["target"] = new Dictionary<string, object?> { ["type"] = 0, ["value"] = 0 },
                },
            },
            ["wallet"] = new List<object?>
            {
                Currency("Coins", 0),
                Currency("Gems", 0),
                Currency("ShopSpins", 0),
                Currency("LuckyPoints", 0),
            },
        });
        game.RunToShop();

        var left = new List<Unserved>();
        for (var level = 1; level <= 3; level++)
        {
            // An offer tapped (without the coins for it the first time) and, while two equal archers stand, a merge.
            var (x, y) = game.ScreenFractionOf(FirstOffer(game));
            game.Tap(x, y);

            // Short of coins, the tap opened the gold store over the board; the player closes it on its backdrop.
            game.Frames(2);
            if (game.WindowShown(BuyCurrencySystem.GoldShopWindow)) game.Tap(0.5f, 0.03f);
            if (EqualArchers(game) is (var archer, var partner))
            {
                var (fromX, fromY) = game.ScreenFractionOf(Body(archer));
                var (toX, toY) = game.ScreenFractionOf(Body(partner));
                game.Drag(fromX, fromY, toX, toY);
            }

            game.Frames(30);
            game.Tap(BattleX, BattleY);
            game.RunUntil(() => game.Report.MatchesWon == level, 3000, $"level {level} wasn't won");
            ClaimTheMatch(game);
            game.Frames(30);
            left.Add(UnservedNow(game));
        }

        Assert.Equal(Enumerable.Repeat(new Unserved(0, 0, 0, 0, 0), left.Count), left);
    }

    private sealed record Unserved(int Milestones, int QuestProgress, int DailyTaskProgress, int AddedQuests, int BuyCurrencyWindows);

    private static Unserved UnservedNow(GameFixture game) => new(
        game.Count<UpdateMilestonesRequest>(),
        game.Count<UpdateQuestsProgressRequest>(),
        game.Count<OnDailyTaskProgressRequest>(),
        game.Count<AddQuestRequest>(),
        game.Count<ShowBuyCurrencyNotificationWindowRequest>());

    /// <summary>Two archers of the same level on the board, or null.</summary>
    private static (Entity, Entity)? EqualArchers(GameFixture game)
    {
        var archers = PlayerUnits(game).Where(u => u.Get<CharacterComponent>().unitPresetSetting.codeName == "Archer").ToList();
        foreach (var archer in archers)
        {
            foreach (var partner in archers)
            {
                if (archer != partner && archer.Get<CharacterComponent>().level == partner.Get<CharacterComponent>().level) return (archer, partner);
            }
        }

        return null;
    }

    /// <summary>A saved board of <paramref name="count"/> units of one kind, three to a row from the middle.</summary>
    private static List<object?> Squad(string kind, int mergeLevel, int count)
    {
        var squad = new List<object?>();
        for (var i = 0; i < count; i++) squad.Add(Unit(kind, mergeLevel, column: i % 3, row: i / 3));
        return squad;
    }

    private static Dictionary<string, object?> Unit(string kind, int mergeLevel, int column, int row) => new()
    {
        ["cardData"] = new Dictionary<string, object?> { ["presetCodeName"] = kind, ["mergeLevel"] = mergeLevel },
        ["x"] = column,
        ["z"] = row,
    };

    private static Dictionary<string, object?> Currency(string codeName, int amount) => new() { ["codeName"] = codeName, ["amount"] = amount };

    /// <summary>The battle scene's own light (the arenas bring none).</summary>
    private static Light KeyLight(GameFixture game) => game.Context.SceneManager.GetSceneByName(GameScenes.Battle)!.GetRootGameObjects()
        .Select(root => root.GetComponent<Light>()).Single(light => light is not null)!;

    /// <summary>The button of the entity marked <typeparamref name="T"/>.</summary>
    private static Button Button<T>(GameFixture game)
        where T : struct
    {
        game.World.Commit();
        return game.World.Filter.With<T>().With<ButtonComponent>().Build().First().Get<ButtonComponent>().button!;
    }

    /// <summary>A point on the first offer's body in the shop row.</summary>
    private static Vector3 FirstOffer(GameFixture game)
    {
        game.World.Commit();
        var slot = game.World.Filter.With<ShopSlotComponent>().With<ShopOfferComponent>().Build().First();
        return slot.Get<ShopSlotComponent>().viewSpawnPlace.Position + Vector3.UnitY;
    }

    /// <summary>A point on a unit's body, above its feet.</summary>
    private static Vector3 Body(Entity unit) => unit.Get<CharacterComponent>().transform.Position + Vector3.UnitY;

    /// <summary>The player's living placed units.</summary>
    /// <summary>Takes the hero unit off the board, which no gesture of the player does, so the board can be empty.</summary>
    private static void TakeTheHeroOff(GameFixture game)
    {
        game.World.Commit();
        foreach (var hero in game.World.Filter.With<HeroComponent>().With<TeamAMarker>().Build()) hero.Set<DespawnMarker>();
        game.Frames(2);
    }

    private static List<Entity> PlayerUnits(GameFixture game)
    {
        game.World.Commit();
        return [.. game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Without<DeadMarker>().Build()];
    }

    /// <summary>The cell (its central node) of each of the player's units, by the unit's kind.</summary>
    private static SortedDictionary<string, (int X, int Z)> Formation(GameFixture game)
    {
        var cells = new SortedDictionary<string, (int X, int Z)>();
        foreach (var unit in PlayerUnits(game))
        {
            var node = unit.Get<InitialNodeComponent>().node;
            cells.Add(unit.Get<CardCharacterComponent>().cardData.preset.codeName, (node.XCoordinateInGrid, node.ZCoordinateInGrid));
        }

        return cells;
    }

    /// <summary>The centres of the player's cells that none of <paramref name="taken"/> holds, column by column.</summary>
    private static List<Vector3> FreeCells(GameFixture game, IReadOnlyDictionary<string, (int X, int Z)> taken)
    {
        var graph = game.Context.GridGraphs.Active ?? throw new InvalidOperationException("The board's grid doesn't exist.");
        var free = new List<Vector3>();
        for (var x = BoardLayout.PlayerFirstCellColumn * BoardLayout.NodesPerCell + 1; x < BoardLayout.BoardWidth; x += BoardLayout.NodesPerCell)
        {
            for (var z = 1; z < BoardLayout.BoardDepth; z += BoardLayout.NodesPerCell)
            {
                if (!taken.Values.Contains((x, z))) free.Add(graph.GetNode(x, z)!.position);
            }
        }

        return free;
    }

    /// <summary>Waits for the game-over window, presses CLAIM and waits for the shop.</summary>
    private static void ClaimTheMatch(GameFixture game)
    {
        game.RunUntil(() => game.WindowShown(BattleUiBuilder.GameOverWindow), 3000, "the fight didn't end in the game-over window");
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunToShop();
    }
}
