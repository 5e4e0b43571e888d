using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The player's squad (the board's formation and the collection's cards) as the store holds it, frame by frame, while
/// the game rebuilds it at launch and after a restart, keeps entries of units it doesn't know, and merges on the board.
/// Each frame's writes have landed by its end, so what the store holds after a frame is what a close right then keeps.
/// Squads are compared as sorted lists of "kind level at x,z" (board) and "kind level" (collection).
/// </summary>
public sealed class SaveSeamTests
{
    private static readonly string[] DefaultField = ["Archer 0 at 1,2", "Shieldbearer 0 at 0,2", "Swordsman 0 at 0,1"];
    private static readonly string[] DefaultCollection = ["Archer 0", "Swordsman 0"];

    [Fact]
    public void The_squad_is_never_saved_without_what_is_still_being_rebuilt_at_launch_and_after_a_restart()
    {
        using var game = new GameFixture();
        WatchTheSquadUntilTheShop(game, "launch");

        Assert.Empty(game.Errors());
        game.World.CreateEntity().Set<RestartGameRequest>();
        game.Frames(1);

        // The restart takes effect between frames: its own frame runs to the end on the run's entities, so it logs nothing.
        Assert.Empty(game.Errors());
        WatchTheSquadUntilTheShop(game, "restart");
    }

    [Fact]
    public void Closing_the_game_as_soon_as_the_formation_stands_keeps_every_card_of_the_collection()
    {
        using var game = new GameFixture();
        game.RunUntil(() => game.Count<TeamAMarker>() > 0, 300, "the saved formation was never placed");

        // The formation's level-up asks for a save of the squad, written in the next frame: the collection is not rebuilt yet.
        game.Frames(2);
        Assert.Equal(0, game.Count<SnarvCardViewComponent>());
        game.Relaunch();

        game.RunToShop();
        Assert.Equal(DefaultCollection, CollectionViews(game));
        Assert.Equal(DefaultCollection, Squad(game.PlayerDocument()).inventory);
    }

    [Fact]
    public void Entries_of_units_this_game_does_not_know_stay_in_the_save_and_one_whose_cell_is_taken_joins_the_collection()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["inventory"] = new List<object?> { Card("Archer", 0), Card("Swordsman", 0), Card("Gryphon", 2) },
            ["field"] = new List<object?>
            {
                Placed("Shieldbearer", 0, 0, 2), Placed("Swordsman", 0, 0, 1), Placed("Archer", 0, 1, 2),
                Placed("Gryphon", 1, 3, 4), Placed("Wyvern", 0, 0, 0),
            },
            ["cards"] = new List<object?> { "Archer", "Swordsman", "Gryphon" },
        });
        game.RunToShop();

        // Neither is built, and each is named in a warning.
        Assert.Equal(DefaultField, FieldUnits(game));
        Assert.Equal(DefaultCollection, CollectionViews(game));
        Assert.Contains(game.Warnings(), w => w.Contains("'Gryphon' in field", StringComparison.Ordinal));
        Assert.Contains(game.Warnings(), w => w.Contains("squad card 'Gryphon'", StringComparison.Ordinal));

        // Both the formation's and the collection's saves have been written since, and wrote them back.
        var squad = Squad(game.PlayerDocument());
        Assert.Equal(Sorted([.. DefaultField, "Gryphon 1 at 3,4", "Wyvern 0 at 0,0"]), squad.field);
        Assert.Equal(Sorted([.. DefaultCollection, "Gryphon 2"]), squad.inventory);

        // Nothing the player can do yet unlocks a card, so the unlocked cards' save is asked for directly.
        game.World.CreateEntity().Set<SaveUnlockedCardsToCloudRequest>();
        game.Frames(1);
        Assert.Equal(["Archer", "Swordsman", "Gryphon"], ((List<object?>)game.PlayerDocument()["cards"]!).Cast<string>());

        // A tap sends the first card to the first free cell, the one the unknown Wyvern was saved on.
        TapFirstCollectionCard(game);
        game.RunUntil(() => FieldUnits(game).Count == 4, 120, "the tapped card was never placed");
        game.Frames(2);
        squad = Squad(game.PlayerDocument());
        Assert.Equal(Sorted([.. DefaultField, "Archer 0 at 0,0", "Gryphon 1 at 3,4"]), squad.field);
        Assert.Equal(Sorted(["Gryphon 2", "Swordsman 0", "Wyvern 0"]), squad.inventory);

        // And so they stay across a launch of the same game.
        game.Relaunch();
        game.RunToShop();
        game.Frames(30);
        var relaunched = Squad(game.PlayerDocument());
        Assert.Equal(squad.field, relaunched.field);
        Assert.Equal(squad.inventory, relaunched.inventory);
    }

    [Fact]
    public void A_merge_by_drag_is_saved_only_once_it_has_completed()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["inventory"] = new List<object?>(),
            ["field"] = new List<object?> { Placed("Archer", 0, 0, 0), Placed("Archer", 0, 1, 0) },
        });
        game.RunToShop();
        game.Frames(30);
        Assert.Equal(["Archer 0 at 0,0", "Archer 0 at 1,0"], Squad(game.PlayerDocument()).field);

        var (fromX, fromY) = game.ScreenFractionOf(UnitAt(game, 1, 0).Get<CharacterComponent>().transform.Position);
        var (toX, toY) = game.ScreenFractionOf(UnitAt(game, 0, 0).Get<CharacterComponent>().transform.Position);
        game.Drag(fromX, fromY, toX, toY);

        // From the release on, a close at any frame keeps the board either as it was or merged, never in between.
        string[] before = ["Archer 0 at 0,0", "Archer 0 at 1,0"];
        string[] merged = ["Archer 1 at 0,0"];
        for (var frame = 0; frame < 30; frame++)
        {
            var field = Squad(game.PlayerDocument()).field;
            Assert.True(field.SequenceEqual(before) || field.SequenceEqual(merged),
                $"{frame} frames after the release the store holds the board {string.Join(", ", field)}");
            game.Frames(1);
        }

        Assert.Equal(merged, FieldUnits(game));
        Assert.Equal(merged, Squad(game.PlayerDocument()).field);
        game.Relaunch();
        game.RunToShop();
        Assert.Equal(merged, FieldUnits(game));
    }

    /// <summary>Every frame until the shop shows: the store holds the default squad whole.</summary>
    private static void WatchTheSquadUntilTheShop(GameFixture game, string after)
    {
        game.RunUntil(() =>
        {
            if (game.TryPlayerDocument() is { } document)
            {
                var squad = Squad(document);
                Assert.True(squad.field.SequenceEqual(DefaultField) && squad.inventory.SequenceEqual(DefaultCollection),
                    $"Frame {game.Frame} after the {after}: the store holds the board {string.Join(", ", squad.field)} " +
                    $"and the collection {string.Join(", ", squad.inventory)}");
            }

            game.Frames(1);
            return game.Count<SnarvCardViewComponent>() == DefaultCollection.Length && game.BattleButtonReady();
        }, 600, $"the shop never showed the collection after the {after}");

        // The saves the rebuilt squad asks for have all been written by now.
        game.Frames(10);
        Assert.Equal(DefaultField, Squad(game.PlayerDocument()).field);
        Assert.Equal(DefaultCollection, Squad(game.PlayerDocument()).inventory);
    }

    /// <summary>The heroes' kinds: the hero unit stands on the board beside the squad, which these tests follow.</summary>
    private static readonly HashSet<string> Heroes = ["Knight", "Ranger"];

    private static (List<string> field, List<string> inventory) Squad(IReadOnlyDictionary<string, object?> document)
    {
        var field = new List<string>();
        foreach (var entry in (List<object?>?)document["field"] ?? [])
        {
            var placed = (Dictionary<string, object?>)entry!;
            if (Heroes.Contains((string)((Dictionary<string, object?>)placed["cardData"]!)["presetCodeName"]!)) continue;
            field.Add($"{CardText((Dictionary<string, object?>)placed["cardData"]!)} at {placed["x"]},{placed["z"]}");
        }

        var inventory = ((List<object?>?)document["inventory"] ?? []).Select(e => CardText((Dictionary<string, object?>)e!)).ToList();
        return (Sorted(field), Sorted(inventory));
    }

    private static List<string> Sorted(IEnumerable<string> texts) => [.. texts.Order(StringComparer.Ordinal)];

    private static string CardText(Dictionary<string, object?> card) => $"{card["presetCodeName"]} {card["mergeLevel"]}";

    private static Dictionary<string, object?> Card(string codeName, int level) =>
        new() { ["presetCodeName"] = codeName, ["mergeLevel"] = level };

    private static Dictionary<string, object?> Placed(string codeName, int level, int x, int z) =>
        new() { ["cardData"] = Card(codeName, level), ["x"] = x, ["z"] = z };

    private static List<string> FieldUnits(GameFixture game)
    {
        var units = new List<string>();
        foreach (var unit in PlayerUnits(game))
        {
            var card = unit.Get<CardCharacterComponent>().cardData;
            if (Heroes.Contains(card.preset.codeName)) continue;
            var (x, z) = BoardCells.SavedCell(unit.Get<InitialNodeComponent>().node);
            units.Add($"{card.preset.codeName} {card.mergeLevel} at {x},{z}");
        }

        return Sorted(units);
    }

    private static Entity UnitAt(GameFixture game, int x, int z) =>
        PlayerUnits(game).Single(u => BoardCells.SavedCell(u.Get<InitialNodeComponent>().node) == (x, z));

    private static List<Entity> PlayerUnits(GameFixture game)
    {
        game.World.Commit();
        return [.. game.World.Filter.With<TeamAMarker>().With<InitialNodeComponent>().With<CardCharacterComponent>().Build()];
    }

    private static List<string> CollectionViews(GameFixture game)
    {
        game.World.Commit();
        var cards = new List<string>();
        foreach (var view in game.World.Filter.With<SnarvCardViewComponent>().Build())
        {
            var card = view.Get<SnarvCardViewComponent>().data;
            cards.Add($"{card.preset.codeName} {card.mergeLevel}");
        }

        return Sorted(cards);
    }

    private static void TapFirstCollectionCard(GameFixture game)
    {
        game.World.Commit();
        var view = game.World.Filter.With<SnarvCardViewComponent>().With<TransformComponent>().Build().First();
        game.TapOn(view.Get<TransformComponent>().value);
    }
}
