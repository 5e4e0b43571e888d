/*
 * Plays chests, daily tasks and quests in the whole game and compares three views of them: the
 * components in the world, the texts in the windows and the saved player document. A typical test
 * reaches the shop, causes a change by bot play, a tap or a request entity, lets frames run and
 * then compares. Several tests relaunch in between to show that the state comes back from the
 * save. The helpers at the end look rows, slots and buttons up anew each time, since a relaunch
 * replaces the world's contents.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The chests, the day's tasks and the quests in the whole game: the idle chest fills while the game is closed and
/// pays out, a unit chest waits through a relaunch and opens onto the board, the bot's ordinary play makes task and
/// quest progress that is saved, with nothing piling up, and the quests window shows the held quests' progress.
/// </summary>
public sealed class MetaLoopTests
{
    /// <summary>
    /// The components RequestCount looks for. The list is kept by hand, so a new request type is
    /// watched for piling up only once it is added here.
    /// </summary>
    private static readonly Type[] Requests =
    [
        typeof(OnDailyTaskProgressRequest), typeof(UpdateQuestsProgressRequest), typeof(AddQuestRequest), typeof(UpdateQuestsRequest),
        typeof(DailyTaskSaveRequest), typeof(DailyMilestoneSaveRequest), typeof(DailyMilestoneGrantScoreRequest), typeof(SaveChestDataMarker),
        typeof(SaveQueuedChestsRequest), typeof(ChestRewardRequest), typeof(OnUnitChestUpdateMarker), typeof(TryFillUnitChestRequest),
        typeof(AddUnitChestComponent), typeof(SaveProgressionQuestsRequest), typeof(CurrencyRewardRequest),
    ];

    [Fact]
    public void The_bots_play_makes_task_and_quest_progress_that_is_saved_and_no_request_piles_up()
    {
        // The fixed seed is there to keep the bot's matches the same from run to run.
        using var game = new GameFixture(seed: 7, bot: true);
        game.RunToShop();
        var tasks = TaskIds(game);
        Assert.InRange(tasks.Count, 3, 9);

        var piles = new List<int>();
        for (var match = 1; match <= 4; match++)
        {
            // The argument is a running total and not a number of further matches, so each pass
            // plays one more: 1, 2, 3, then 4.
            game.RunMatches(match, 12000);

            // One ping later the counted progress is in the document.
            game.Frames(11 * 30);
            // A count is taken after every match, so requests that are never consumed would show
            // as a growing number.
            piles.Add(RequestCount(game));
        }

        var document = game.PlayerDocument();
        var daily = (IReadOnlyDictionary<string, object?>)document["dailyMilestone"]!;
        // The document is loosely typed: lists come as plain objects and whole numbers as long,
        // hence the casts here and below.
        var saved = ((IEnumerable<object?>)daily["taskList"]!).Cast<IReadOnlyDictionary<string, object?>>().ToList();
        // The order is compared as well as the content. The progress check below needs this,
        // because it matches tasks and saved entries by position alone.
        Assert.Equal(tasks, saved.Select(static t => (string)t["id"]!).ToList());
        Assert.Contains(saved, static t => (long)t["progress"]! > 0);
        Assert.Equal(RowProgress(game), saved.Select(static t => (long)t["progress"]!).ToList());

        var quests = ((IEnumerable<object?>)document["quests"]!).Cast<IReadOnlyDictionary<string, object?>>().ToList();
        Assert.Contains(quests, static q => (string)q["id"]! == "ReachLevel3");
        // This holds both ways: with three or four wins the quest has to be completed, and with
        // two or fewer it must not be.
        Assert.Equal(game.Report.MatchesWon >= 3, quests.Any(static q => (string)q["id"]! == "ReachLevel3" && (bool)q["completed"]!));
        // A few requests may be waiting in the frame that is counted, so up to three are allowed,
        // and the same limit applies after the first match and the fourth.
        Assert.All(piles, static count => Assert.InRange(count, 0, 3));

        // The day's list and its progress come back after a relaunch.
        game.Relaunch();
        // The list may not be there in the first frames after a relaunch, so the comparison waits
        // for a row to appear.
        game.RunUntil(() => TaskIds(game).Count > 0, 600, "the day's list didn't come back");
        Assert.Equal(tasks, TaskIds(game));
        // The saved entries were read before the relaunch, so this compares the restored rows with
        // the earlier session's progress.
        Assert.Equal(RowProgress(game), saved.Select(static t => (long)t["progress"]!).ToList());
    }

    [Fact]
    public void The_idle_chest_fills_while_the_game_is_closed_opens_full_and_pays_out_once()
    {
        using var game = new GameFixture();
        // A player back after hours away is past the intro.
        game.FinishTutorialsBeforehand();
        game.RunToShop();
        // Moving the last ping nine hours back stands in for the time away, so the chest is filled
        // by the game's own reckoning at launch.
        game.RelaunchWithPlayerFields(new Dictionary<string, object?> { ["lastPingTime"] = DateTime.UtcNow.AddHours(-9) });
        game.RunToShop();

        Assert.True(game.WindowShown(IdleChestLogicSystem.IdleChestWindow), "The full chest's window didn't open by itself.");
        var chest = game.FirstOrDefault<IdleChestComponent>();
        Assert.Equal("x960", chest.coinsAmount.text);
        Assert.True(chest.collectX3.GameObject.ActiveInHierarchy);
        // Read before the tap, so the payout can be checked as an exact difference of 960.
        var coins = game.Balance(CurrencyType.Coins);

        game.TapOn(chest.collect);
        game.Frames(30);
        Assert.Equal(coins + 960, game.Balance(CurrencyType.Coins));
        Assert.Equal("x0", game.FirstOrDefault<IdleChestComponent>().coinsAmount.text);

        game.Relaunch();
        game.RunToShop();
        Assert.False(game.WindowShown(IdleChestLogicSystem.IdleChestWindow));
        // An unchanged balance after the relaunch shows two things: the payout was saved, and it
        // isn't paid a second time.
        Assert.Equal(coins + 960, game.Balance(CurrencyType.Coins));
        // A small range is used instead of zero, because the chest may gather a little while the
        // frames run.
        Assert.InRange(game.FirstOrDefault<IdleChestComponent>().coinsStored, 0f, 5f);
    }

    [Fact]
    public void A_granted_squad_chest_counts_down_through_a_relaunch_and_bought_open_puts_a_unit_on_the_board()
    {
        using var game = new GameFixture();
        game.RunToShop();
        // A null template is how a slot shows that it holds no chest.
        Assert.Null(Slot(game, squad: true).template);
        game.World.CreateEntity().Set(new AddUnitChestCodeComponent { presetsCodeName = "SquadChest" });
        game.Frames(60);
        var chestData = (IReadOnlyDictionary<string, object?>)game.PlayerDocument()["chestData"]!;
        Assert.Equal("SquadChest", chestData["currentSquadChest"]);

        game.Relaunch(); // the virtual clock starts again behind the last ping: no time away is counted
        game.RunToShop();
        var slot = Slot(game, squad: true);
        Assert.Equal("SquadChest", slot.template?.presetCodeName);
        // The width of 800 leaves room for the time that runs during play; a countdown that lost
        // more than that would fail.
        Assert.InRange(slot.timeLeft, 10000f, 10800f);

        // Coins for the open-now price, then the chest's window and its buy button.
        game.World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = 1000 });
        game.Frames(5);
        // Characters and cards are both counted, and their sum is compared after the opening. The
        // check therefore holds whether the new unit arrives as one or the other, as long as
        // exactly one is added.
        var units = game.Count<CardCharacterComponent>();
        var cards = game.Count<Kelvor.Game.Board.Squad.SnarvCardViewComponent>();
        game.TapOn(ColumnButton(game, "SQUAD"));
        game.Frames(20);
        Assert.True(game.WindowShown(UnitChestButtonSystem.SquadChestWindow));
        game.TapOn(Slot(game, squad: true).collect);
        game.Frames(60);

        Assert.Null(Slot(game, squad: true).template);
        Assert.Equal(units + cards + 1, game.Count<CardCharacterComponent>() + game.Count<Kelvor.Game.Board.Squad.SnarvCardViewComponent>());
        Assert.Equal("", ((IReadOnlyDictionary<string, object?>)game.PlayerDocument()["chestData"]!)["currentSquadChest"]);
    }

    [Fact]
    public void The_quests_window_lists_the_held_quests_with_their_progress_and_catches_up_on_what_changed_while_closed()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.TapOn(ColumnButton(game, "QUESTS"));
        game.Frames(20);
        Assert.True(game.WindowShown(ProgressionQuestsViewSystem.QuestsWindow));
        var row = QuestRow(game, "ReachLevel3");
        Assert.Equal("Reach level 3", row.description.text);
        Assert.Equal("0/3", row.progressText.text);
        Assert.False(row.doneBackground.ActiveSelf);
        Assert.True(row.progressText.GameObject.ActiveInHierarchy);

        // Closed, the window is left alone while the level reaches the quest's goal; opened again, it shows it done.
        var panel = game.FirstOrDefault<ProgressionQuestsViewComponent>().rowParent.Parent!;
        game.TapOn(panel.Find("Close")!.GameObject.GetComponent<Button>()!);
        game.Frames(20);
        Assert.False(game.WindowShown(ProgressionQuestsViewSystem.QuestsWindow));
        // The level is written straight into the component, which spares the test from winning
        // matches. The request that follows tells the quests to count again.
        game.World.Filter.With<CurrentLevelComponent>().Build().First().Get<CurrentLevelComponent>().currentLevel = 3;
        game.World.CreateEntity().Set<UpdateQuestsProgressRequest>();
        game.Frames(10);
        // The old text has to remain: a closed window isn't redrawn, though the quest itself has
        // moved on.
        Assert.Equal("0/3", QuestRow(game, "ReachLevel3").progressText.text);

        game.TapOn(ColumnButton(game, "QUESTS"));
        game.Frames(20);
        row = QuestRow(game, "ReachLevel3");
        Assert.Equal("3/3", row.progressText.text);
        Assert.True(row.doneBackground.ActiveSelf);
        // The same level 3 counts toward the next quest too, which shows 3 of 5 and therefore
        // isn't done.
        Assert.Equal("3/5", QuestRow(game, "ReachLevel5").progressText.text);
        Assert.False(QuestRow(game, "ReachLevel5").doneBackground.ActiveSelf);
    }

    /// <summary>
    /// Counts components and not entities: an entity that carries two of the listed types adds two.
    /// </summary>
    private static int RequestCount(GameFixture game)
    {
        game.World.Commit();
        var count = 0;
        foreach (var entity in game.World.GetAllEntities())
        {
            foreach (var type in game.World.GetComponentTypes(entity))
            {
                if (Requests.Contains(type)) count++;
            }
        }

        return count;
    }

    private static ProgressionQuestRowComponent QuestRow(GameFixture game, string id)
    {
        game.World.Commit();
        var rows = new List<ProgressionQuestRowComponent>();
        foreach (var entity in game.World.Filter.With<ProgressionQuestRowComponent>().Build())
        {
            if (entity.Get<ProgressionQuestRowComponent>().id == id) rows.Add(entity.Get<ProgressionQuestRowComponent>());
        }

        // Single fails on no row as well as on several, so a quest listed twice can't slip
        // through.
        return Assert.Single(rows);
    }

    /// <summary>
    /// Tells the two kinds of chest slot apart by the squadChest flag. Callers ask again after each
    /// change instead of keeping an earlier result.
    /// </summary>
    private static UnitChestComponent Slot(GameFixture game, bool squad)
    {
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<UnitChestComponent>().Build())
        {
            if (entity.Get<UnitChestComponent>().squadChest == squad) return entity.Get<UnitChestComponent>();
        }

        throw new InvalidOperationException("The menu has no such chest slot.");
    }

    private static Button ColumnButton(GameFixture game, string caption)
    {
        var root = game.FirstOrDefault<IdleChestComponent>().collect.GameObject.Transform.Root;
        // The search starts at the root above the idle chest's button and includes inactive
        // objects. The caption is part of the object's name, so "QUESTS" finds "QUESTS Button".
        return root.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == caption + " Button");
    }

    private static List<string> TaskIds(GameFixture game)
    {
        game.World.Commit();
        var ids = new List<string>();
        foreach (var entity in game.World.Filter.With<DailyTaskComponent>().Build()) ids.Add(entity.Get<DailyTaskComponent>().task.presetCodeName);
        return ids;
    }

    /// <summary>
    /// Walks the same filter as TaskIds, so the number at a position belongs to the task id at that
    /// position.
    /// </summary>
    private static List<long> RowProgress(GameFixture game)
    {
        game.World.Commit();
        var progress = new List<long>();
        foreach (var entity in game.World.Filter.With<DailyTaskComponent>().Build()) progress.Add(entity.Get<DailyTaskComponent>().progress);
        return progress;
    }
}
