/*
 * Makes gestures the shop turns down and checks two things for each: the state stays as it was,
 * and a shake is running on what was touched. Accepted gestures in the same tests have to leave no
 * shake. A shake is recognised by asking the tween service, so it must be checked soon after the
 * gesture, before the tween ends. The helpers turn world positions into the screen fractions that
 * the fixture's input calls take.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// What the player sees when the game turns a gesture down in the shop, played on the whole game: a drop the board
/// refuses and a reroll tap that a lock ignores each shake the thing touched; accepted gestures don't.
/// </summary>
public sealed class RefusalFeedbackTests
{
    [Fact]
    public void A_unit_let_go_on_the_enemy_side_shakes_back_on_its_cell_and_one_moved_to_a_free_cell_does_not()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var unit = PlayerUnits(game)[0];
        var body = unit.Get<CharacterComponent>().transform;
        // The unit's own node object is remembered, so the check after the drop can ask for the
        // same node and not merely an equal position.
        var home = unit.Get<InitialNodeComponent>().node;

        DragTo(game, body, game.ScreenFractionOf(EnemyBody(game)));
        Assert.Same(home, unit.Get<InitialNodeComponent>().node);
        Assert.True(game.Context.Tweens.IsTweening(body), "the refused unit didn't shake");

        // The shake has to be over before the position is compared, and a tween still running
        // would also spoil the second half of the test.
        game.Frames(30);
        Assert.Equal(home.position, body.Position);
        var free = FreeCell(game);
        DragTo(game, body, game.ScreenFractionOf(free.position));
        Assert.Same(free, unit.Get<InitialNodeComponent>().node);
        Assert.False(game.Context.Tweens.IsTweening(body), "a unit moved to a free cell shook as if refused");
    }

    [Fact]
    public void A_card_let_go_on_the_enemy_side_wobbles_back_into_the_collection()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var card = FirstCard(game);
        var view = card.Get<TransformComponent>().value;
        var collection = game.FirstOrDefault<CardCollectionComponent>().cardsParent;
        var (x, y) = GameFixture.ScreenFractionOf(RectTransform.Of(view.GameObject));
        var (toX, toY) = game.ScreenFractionOf(EnemyBody(game));

        // The card is held for 12 frames before it moves, so the gesture counts as lifting the
        // card and not as a short tap, which would place its unit.
        game.HoldAndDrag(x, y, toX, toY, holdFrames: 12);
        game.Frames(2);

        // The card has to hang under the collection again at once, while the wobble is still
        // running.
        Assert.Same(collection, view.Parent);
        Assert.True(game.Context.Tweens.IsTweening(view), "the card given back didn't wobble");
        game.Frames(30);
        // Once the wobble has ended no tilt may remain; the comparison is to three decimal places.
        Assert.Equal(0f, view.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_reroll_tap_within_the_lock_shakes_the_button_and_spends_nothing()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.World.Commit();
        var button = game.World.Filter.With<BattleShopRerollComponent>().With<ButtonComponent>().Build().First().Get<ButtonComponent>().button!;
        var spins = game.Balance(CurrencyType.ShopSpins);
        // With no spin to spend the first tap couldn't roll, and the lock would never come into
        // play.
        Assert.True(spins >= 1, "a new player has no spins to reroll with");

        game.TapOn(button);
        game.Frames(1);
        Assert.Equal(spins - 1, game.Balance(CurrencyType.ShopSpins));
        Assert.False(game.Context.Tweens.IsTweening(BattleShopRerollSystem.IgnoredShakeId), "a reroll that rolled shook as if ignored");

        // Only one frame has passed since the accepted reroll, so this tap falls within its lock.
        game.TapOn(button);
        Assert.True(game.Context.Tweens.IsTweening(BattleShopRerollSystem.IgnoredShakeId), "the ignored tap didn't shake the button");
        game.Frames(30);
        // The balance is read again after a while, so a spin taken late by the ignored tap would
        // be noticed too.
        Assert.Equal(spins - 1, game.Balance(CurrencyType.ShopSpins));
    }

    private static void DragTo(GameFixture game, Transform body, (float x, float y) to)
    {
        // Grips the unit one unit above its feet. The two frames after the drop let the game
        // answer it while a shake would still be running.
        var (x, y) = game.ScreenFractionOf(body.Position + Vector3.UnitY);
        game.Drag(x, y, to.x, to.y);
        game.Frames(2);
    }

    private static List<Entity> PlayerUnits(GameFixture game)
    {
        game.World.Commit();
        return [.. game.World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Without<DeadMarker>().Build()];
    }

    private static Vector3 EnemyBody(GameFixture game)
    {
        game.World.Commit();
        // The first living enemy marks a place on the enemy side, which is where drops are
        // refused.
        var enemy = game.World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build().First();
        return enemy.Get<CharacterComponent>().transform.Position + Vector3.UnitY;
    }

    /// <summary>The central node of a player cell no unit stands on.</summary>
    private static Kelvor.Engine.Navigation.GridNode FreeCell(GameFixture game)
    {
        var graph = game.Context.GridGraphs.Active!;
        // Cells are compared by the grid index of the node a unit stands on, which works because
        // units and this search both use a cell's central node.
        var taken = PlayerUnits(game).Select(u => u.Get<InitialNodeComponent>().node.NodeInGridIndex).ToHashSet();
        // Starts at the middle of the player's first column and moves on by whole cells. In depth
        // the nodes tried are 1, then 1 + NodesPerCell, and so on.
        for (var x = BoardLayout.PlayerFirstCellColumn * BoardLayout.NodesPerCell + 1;
             x < BoardLayout.BoardWidth; x += BoardLayout.NodesPerCell)
        {
            for (var z = 1; z < BoardLayout.BoardDepth; z += BoardLayout.NodesPerCell)
            {
                // A position for which the graph has no node is passed over like a taken one.
                if (graph.GetNode(x, z) is { } node && !taken.Contains(node.NodeInGridIndex)) return node;
            }
        }

        throw new InvalidOperationException("The board has no free cell.");
    }

    private static Entity FirstCard(GameFixture game)
    {
        game.World.Commit();
        return game.World.Filter.With<SnarvCardViewComponent>().With<TransformComponent>().Build().First();
    }
}
