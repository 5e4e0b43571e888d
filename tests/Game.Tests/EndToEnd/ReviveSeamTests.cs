/*
 * Plays fights to their end and follows what comes next: the game-over window with its
 * double-coins video, and the revive offered after a loss. The revive tests share one path.
 * StartAtAHardLevel prepares a player who will lose, snapshots of board, cards and lives are taken
 * in the shop, LoseAFight waits for the offer, and the snapshots are compared once the game is
 * back in the shop. Snapshots are sorted strings, so they can be compared after the units have
 * been rebuilt.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Ads;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// What happens once a fight is over, played on the whole game: the double-coins video of the game-over window, and
/// the revive of a lost fight with its board restore and its countdown.
/// </summary>
public sealed class ReviveSeamTests
{
    /// <summary>
    /// The place of BATTLE as fractions of the screen, which the tests tap directly; it has to
    /// follow the button if the layout moves.
    /// </summary>
    private const float BattleX = 0.5f;
    private const float BattleY = 0.91f;

    [Fact]
    public void The_double_coins_claim_pays_once_however_often_it_is_tapped_while_the_next_video_loads()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.Report.MatchesWon == 1, 3000, "the first fight wasn't won");
        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 150, "the game-over window didn't open");
        game.Frames(15);

        var ui = game.FirstOrDefault<GameOverUIComponent>();
        var doubleCoins = ui.claimx2!;
        var service = (LocalRewardedVideoService)game.Context.RewardedVideo;
        var coins = game.FirstOrDefault<GameOverCoinsRewardComponent>().amount;
        // Both amounts are read with the window open and before any claim, so the final check
        // measures only what the claim adds.
        var balance = game.Balance(CurrencyType.Coins);
        Assert.True(coins > 0 && doubleCoins.IsInteractable(), "the double-coins button isn't offered");

        // The first break is closed early: no reward, the button stays, and the next video starts loading.
        game.TapOn(doubleCoins);
        Assert.True(service.IsPlaying);
        game.TapOn(OverlayCloseButton(game));
        // Loading has to be under way here, since the taps that follow are meant to fall before
        // the next video is ready.
        Assert.True(service.IsLoading && doubleCoins.IsInteractable());

        // Three taps while nothing can be shown yet; together they may lead to one video and one
        // payment.
        for (var tap = 0; tap < 3; tap++) game.TapOn(doubleCoins);
        game.RunUntil(() => service.IsPlaying, 150, "the loaded video wasn't shown");
        game.RunUntil(() => !service.IsPlaying, 300, "the video didn't play out");
        game.Frames(30 * 20); // long enough for every further video that might be shown

        // With a reward of 10 the balance grows by 20, while the window's own total, checked last,
        // reads 30.
        Assert.Equal(balance + 2 * coins, game.Balance(CurrencyType.Coins));
        // One call for the break that was closed early and one for the video that played out; a
        // queued tap would add a third.
        Assert.Equal(2, service.CallsOf("Show").Count);
        Assert.False(doubleCoins.GameObject.ActiveInHierarchy);
        Assert.Equal(3 * coins, ui.coinReward!.GetData().amountValue);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which the language wouldn't
    /// allow for a less accessible type.
    /// </summary>
    public enum Placement
    {
        /// <summary>A short tap on a collection card: its unit goes to the first free cell.</summary>
        TapToFreeCell,

        /// <summary>A card lifted and dropped on an equal unit: the unit goes one level up and the card is used.</summary>
        DropOnEqualUnit,
    }

    [Theory]
    [InlineData(Placement.TapToFreeCell)]
    [InlineData(Placement.DropOnEqualUnit)]
    public void A_revive_brings_back_the_board_with_what_the_collection_put_on_it_before_the_fight(Placement placement)
    {
        using var game = StartAtAHardLevel();
        var lives = Lives(game);
        var startBoard = Board(game);

        switch (placement)
        {
            case Placement.TapToFreeCell:
                game.TapOn(CardView(game, "Archer"));
                break;
            case Placement.DropOnEqualUnit:
                var card = GameFixture.ScreenFractionOf(CardView(game, "Swordsman"));
                var unit = game.ScreenFractionOf(UnitOnBoard(game, "Swordsman").Position);
                // The hold of 12 frames lifts the card; without it the gesture could pass for the
                // short tap of the other case.
                game.HoldAndDrag(card.x, card.y, unit.x, unit.y, holdFrames: 12);
                break;
        }

        game.Frames(30);
        // The snapshot to restore is taken after the placement and before the fight, so it
        // includes what the collection has just added.
        var board = Board(game);
        var cards = Cards(game);
        // Guards the test itself: if the gesture had done nothing, the comparison after the revive
        // would pass without showing anything.
        Assert.NotEqual(startBoard, board);

        LoseAFight(game, losses: 1);
        game.TapOn(game.FirstOrDefault<SessionReviveComponent>().reviveButton!);
        game.RunToShop(300);
        game.Frames(30);

        Assert.Equal(board, Board(game));
        Assert.Equal(cards, Cards(game));
        // The revive has its price, exactly one life.
        Assert.Equal(lives - 1, Lives(game));
    }

    [Fact]
    public void The_revive_button_works_again_after_a_countdown_ran_out_without_a_tap()
    {
        using var game = StartAtAHardLevel();
        var lives = Lives(game);
        var board = Board(game);

        LoseAFight(game, losses: 1);
        // The same button object is used for the second loss, which is what shows whether the
        // first countdown left it locked.
        var revive = game.FirstOrDefault<SessionReviveComponent>().reviveButton!;
        game.RunUntil(() => !game.WindowShown(SessionReviveSystem.ReviveWindow), 300, "the revive countdown didn't run out");
        Assert.True(game.WindowShown(MatchResultDispatcher.GameOverWindow));
        // Letting the offer run out costs no life; only the revive further down takes one.
        Assert.Equal(lives, Lives(game));
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim!);
        game.RunToShop(300);

        // The argument is the total of lost fights, so the second loss asks for 2.
        LoseAFight(game, losses: 2);
        Assert.True(revive.IsInteractable(), "the revive button is still locked from the last countdown");
        game.TapOn(revive);
        game.RunToShop(300);

        Assert.False(game.WindowShown(SessionReviveSystem.ReviveWindow));
        Assert.False(game.WindowShown(MatchResultDispatcher.GameOverWindow));
        Assert.Equal(lives - 1, Lives(game));
        // Compared with the board from before the first fight, so neither the loss that was
        // claimed nor the one revived may have changed it.
        Assert.Equal(board, Board(game));
    }

    [Fact]
    public void A_lost_fight_still_counts_the_enemies_left_standing_when_its_window_opens()
    {
        using var game = StartAtAHardLevel();
        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.Report.MatchesLost == 1, 3000, "the fight wasn't lost");
        game.World.Commit();
        // Counted at the moment of the loss, because soon afterwards these enemies are gone from
        // the board and couldn't be counted any more.
        var standing = game.World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build().Count;
        Assert.True(standing > 0, "no enemy was left standing at the loss");

        // The enemies still standing are put away before the window opens; the counter keeps the fight's last count.
        game.RunUntil(() => game.WindowShown(SessionReviveSystem.ReviveWindow), 150, "the revive wasn't offered");
        game.Frames(15);
        var counters = game.FirstOrDefault<UnitsAmountViewComponent>();
        Assert.Equal(standing.ToString(System.Globalization.CultureInfo.InvariantCulture), counters.teamB!.text);
        Assert.Equal("0", counters.teamA!.text);
    }

    /// <summary>A player a few fights in, at a level whose enemies beat the starting squad.</summary>
    private static GameFixture StartAtAHardLevel()
    {
        var game = new GameFixture();
        game.RunToShop();
        // The relaunch reads the saved document, so the collection has to be in it first. The
        // pattern also fails on a missing or empty inventory, and the wait then goes on.
        game.RunUntil(() => game.PlayerDocument()["inventory"] is List<object?> { Count: > 0 }, 300, "the collection wasn't saved");
        // Only the level is replaced; the rest of the player stays as saved, so a starting squad
        // meets the enemies of level 30.
        game.RelaunchWithPlayerFields(new Dictionary<string, object?> { ["currentLevel"] = 30 });
        game.RunToShop();
        game.Frames(30);
        return game;
    }

    /// <summary>Presses BATTLE, loses the fight and waits for the revive offer.</summary>
    private static void LoseAFight(GameFixture game, int losses)
    {
        game.Tap(BattleX, BattleY);
        // Waits for the report's running total, so the caller passes how many losses there should
        // be by now and not how many to add.
        game.RunUntil(() => game.Report.MatchesLost == losses, 3000, "the fight wasn't lost");
        // An unexpected win would mean the level is no longer hard enough for these tests.
        Assert.Equal(0, game.Report.MatchesWon);
        game.RunUntil(() => game.WindowShown(SessionReviveSystem.ReviveWindow), 150, "the revive wasn't offered");
        game.Frames(15);
    }

    /// <summary>
    /// Lives are kept in a shared variable asset and not in a component, so the value is read by
    /// loading that asset from the game's context.
    /// </summary>
    private static int Lives(GameFixture game) => SceneAssets.Load<GlobalVariableInt>(game.Context, MatchFlowBuilder.HealthPointsPath)!.Value;

    /// <summary>The player's living units as "kind:level@x,z" of their node, sorted.</summary>
    private static List<string> Board(GameFixture game)
    {
        game.World.Commit();
        var units = new List<string>();
        foreach (var entity in game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Without<DeadMarker>().Build())
        {
            var character = entity.Get<CharacterComponent>();
            var node = entity.Get<InitialNodeComponent>().node;
            units.Add($"{character.unitPresetSetting.codeName}:{character.level}@{node.XCoordinateInGrid},{node.ZCoordinateInGrid}");
        }

        // Units rebuilt by a revive may come in another order, so sorting leaves only kind, level
        // and place to compare. Ordinal order doesn't depend on the machine's culture.
        units.Sort(StringComparer.Ordinal);
        return units;
    }

    /// <summary>The squad collection's cards as "kind:level", sorted.</summary>
    private static List<string> Cards(GameFixture game)
    {
        game.World.Commit();
        var cards = new List<string>();
        foreach (var entity in game.World.Filter.With<SnarvCardViewComponent>().Build())
        {
            var card = entity.Get<SnarvCardViewComponent>().data;
            // Equal cards each add an entry, so losing one of two identical cards still changes
            // the list.
            cards.Add($"{card.preset.codeName}:{card.mergeLevel}");
        }

        cards.Sort(StringComparer.Ordinal);
        return cards;
    }

    /// <summary>
    /// Gives the first card of the kind, in whatever order the filter yields them, and throws when
    /// there is none, so a changed starting collection is reported by name.
    /// </summary>
    private static RectTransform CardView(GameFixture game, string kind)
    {
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<SnarvCardViewComponent>().With<TransformComponent>().Build())
        {
            if (entity.Get<SnarvCardViewComponent>().data.preset.codeName == kind)
                return RectTransform.Of(entity.Get<TransformComponent>().value.GameObject);
        }

        throw new InvalidOperationException($"No {kind} card in the collection.");
    }

    private static Transform UnitOnBoard(GameFixture game, string kind)
    {
        game.World.Commit();
        // Dead units aren't left out here, unlike in Board, so this is meant for the shop before a
        // fight.
        foreach (var entity in game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Build())
        {
            var character = entity.Get<CharacterComponent>();
            if (character.unitPresetSetting.codeName == kind) return character.transform;
        }

        throw new InvalidOperationException($"No {kind} on the board.");
    }

    /// <summary>The sponsor break's close button.</summary>
    private static Button OverlayCloseButton(GameFixture game)
    {
        foreach (var root in game.Context.SceneManager.GetSceneByName(GameScenes.Menu)!.GetRootGameObjects())
        {
            // The overlay is found by its canvas name among the menu scene's root objects; a root
            // without the button at that path is passed over.
            if (root.Name == RewardedVideoOverlayBuilder.CanvasName && root.Transform.Find("Dim/Close Button") is { } close)
                return close.GameObject.GetComponent<Button>()!;
        }

        throw new InvalidOperationException("The sponsor break has no close button.");
    }
}
