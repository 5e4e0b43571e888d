using System.Globalization;
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.LuckyShop;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Scenes;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;
using Rect = Kelvor.Engine.Ui.Rect;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The battle screen as the game lays it out: in every battle state nothing drawn by the interface lies over a board
/// cell or a unit's health bar. The windows that open over a finished fight ("GameOver", "Revive") are meant to sit on
/// top; behind them the rest of the screen must still leave the board clear. The bars of a melee clump stack, and the
/// battle button follows the board in every state.
/// </summary>
public sealed class BattleScreenLayoutTests
{
    /// <summary>
    /// Windows that cover the screen on purpose (once a fight is over, or a store or the lucky draw the player opened),
    /// the bars themselves, and the tutorial's hand, which points at offers, units and the field.
    /// </summary>
    private static readonly string[] Excluded =
    [
        BattleUiBuilder.GameOverWindow, SessionReviveSystem.ReviveWindow, HealthBarBuilder.CanvasName,
        BuyCurrencySystem.GoldShopWindow, BuyCurrencySystem.GemsShopWindow, BattleShopLuckySystem.WindowName,
        TutorialSceneBuilder.HandName,
    ];

    [Fact]
    public void No_panel_covers_a_cell_or_a_bar_in_the_shop_the_fight_and_after_it()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(30);
        AssertBoardClear(game, "the shop");

        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the fight");
        game.Frames(20);
        AssertBoardClear(game, "the start of the fight");
        game.Frames(150);
        AssertBoardClear(game, "the middle of the fight");

        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 3000, "the game-over window didn't open");
        game.Frames(20);
        AssertBoardClear(game, "the game over");

        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunUntil(() => game.Report.MatchesPlayed == 1, 300, "CLAIM didn't bring the shop back");
        game.Frames(30);
        AssertBoardClear(game, "the shop after a claim");
    }

    [Fact]
    public void A_full_board_in_the_shop_keeps_every_bar_clear_of_the_panels()
    {
        using var game = new GameFixture();
        game.RunToShop();

        // Buy whatever the coins allow: the new units stand in the front rows, nearest the squad panel.
        for (var i = 0; i < 6; i++)
        {
            game.Tap(0.18f + 0.235f * (i % 4), 0.68f);
            game.Frames(20);
        }

        Assert.True(BarRects(game).Count > 3, "The purchases placed no units.");
        AssertBoardClear(game, "the shop with the bought units");
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(10, 120)]
    [InlineData(99, 99_999)]
    public void The_shop_tags_and_the_level_track_keep_their_texts_inside_their_boxes(int currentLevel, int price)
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.RunUntil(() => game.PlayerDocument()["inventory"] is List<object?> { Count: > 0 }, 300, "the collection wasn't saved");
        game.RelaunchWithPlayerFields(new Dictionary<string, object?> { ["currentLevel"] = currentLevel });
        game.RunToShop();
        game.World.Commit();
        game.World.Filter.With<ShopPriceComponent>().Build().First().Get<ShopPriceComponent>().price = price;
        game.World.CreateEntity().Set<ShopSetPriceRequest>();
        game.Frames(30);

        var texts = new List<(string, Label)>();
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<ShopPriceViewComponent>().Build())
            texts.Add(("a price", entity.Get<ShopPriceViewComponent>().text));
        foreach (var entity in game.World.Filter.With<ShopSlotComponent>().Build())
        {
            if (entity.Get<ShopSlotComponent>().levelText is { } level) texts.Add(("an offer's level", level));
        }

        foreach (var entity in game.World.Filter.With<LevelCounterViewComponent>().Build())
        {
            if (entity.Get<LevelCounterViewComponent>().text is { } number) texts.Add(("a level on the track", number));
        }

        Assert.Contains(texts, t => t.Item2.text.Contains(price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Item2.text == (currentLevel + 1).ToString(CultureInfo.InvariantCulture));
        var spilling = new List<string>();
        foreach (var (what, label) in texts)
        {
            var layout = label.GetLayout();
            var box = label.rectTransform.rect;
            if (layout.LineCount > 1 || layout.Truncated || layout.Size.X > box.width + 0.5f || layout.Size.Y > box.height + 0.5f)
                spilling.Add($"{what} \"{label.text}\": {layout.LineCount} line(s) of {layout.Size.X:0}x{layout.Size.Y:0} in {box.width:0}x{box.height:0}");
        }

        Assert.True(spilling.Count == 0, string.Join("\n", spilling));
    }

    [Fact]
    public void In_a_melee_clump_the_bars_stack_so_none_lies_over_another()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the fight");

        // The squads meet in the middle within a few seconds; every frame of the fight is checked until it ends.
        var checkedFrames = 0;
        while (game.Report.MatchesWon + game.Report.MatchesLost == 0 && checkedFrames < 1500)
        {
            game.Frames(1);
            checkedFrames++;
            var bars = BarRects(game);
            for (var i = 0; i < bars.Count; i++)
            {
                for (var j = i + 1; j < bars.Count; j++)
                {
                    var (a, b) = (bars[i].Item2, bars[j].Item2);
                    var overlapX = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
                    var overlapY = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
                    Assert.False(overlapX > a.width * 0.3f && overlapY > 2f,
                        $"Frame {game.Frame}: bars {Show(a)} and {Show(b)} lie over each other.");
                }
            }
        }

        Assert.True(game.Report.MatchesWon + game.Report.MatchesLost == 1, "The fight didn't end.");
    }

    [Fact]
    public void An_emptied_board_greys_the_battle_button_and_a_placed_unit_makes_it_usable_again()
    {
        using var game = new GameFixture();
        game.RunToShop();
        Assert.True(game.BattleButtonReady());

        // WITHDRAW takes every unit of the squad off the board into the squad panel; the hero, whom no gesture takes off,
        // leaves too here, so the board is empty.
        game.Tap(0.855f, 0.84f);
        game.World.Commit();
        foreach (var hero in game.World.Filter.With<HeroComponent>().With<TeamAMarker>().Build()) hero.Set<DespawnMarker>();
        game.Frames(10);
        Assert.False(game.BattleButtonReady(), "BATTLE still offered a fight on an empty board.");
        game.Tap(0.5f, 0.91f);
        game.Frames(10);
        Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop));

        // A tap on the first card puts its unit back on the board.
        game.Tap(0.26f, 0.81f);
        game.RunUntil(game.BattleButtonReady, 60, "a placed unit didn't make BATTLE usable again");
    }

    private static void AssertBoardClear(GameFixture game, string state)
    {
        var targets = CellRects(game);
        targets.AddRange(BarRects(game));
        Assert.NotEmpty(targets);
        var covering = new List<string>();
        foreach (var (name, rect) in UiRects(game))
        {
            foreach (var (target, area) in targets)
            {
                if (Overlaps(rect, area)) covering.Add($"{name} {Show(rect)} over {target} {Show(area)}");
            }
        }

        Assert.True(covering.Count == 0, $"In {state}:\n" + string.Join("\n", covering.Take(20)));
    }

    /// <summary>Every board cell's top face as it shows on the screen (screen pixels, y up).</summary>
    private static List<(string, Rect)> CellRects(GameFixture game)
    {
        var camera = game.Context.RenderRegistry.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var cells = new List<(string, Rect)>();
        foreach (var renderer in SceneObjectsNamed(game, "BoardCells"))
        {
            foreach (var child in renderer.Transform.Children)
            {
                var tile = child.GameObject;
                var centre = tile.Transform.Position;
                var half = tile.Transform.LossyScale * 0.5f;
                var top = centre.Y + half.Y;
                cells.Add((tile.Name, Bounds(camera,
                    new Vector3(centre.X - half.X, top, centre.Z - half.Z),
                    new Vector3(centre.X + half.X, top, centre.Z - half.Z),
                    new Vector3(centre.X - half.X, top, centre.Z + half.Z),
                    new Vector3(centre.X + half.X, top, centre.Z + half.Z))));
            }
        }

        return cells;
    }

    /// <summary>The screen rectangle of every health bar that shows now.</summary>
    private static List<(string, Rect)> BarRects(GameFixture game)
    {
        var bars = new List<(string, Rect)>();
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<HealthBarComponent>().With<HealthBarOwnerComponent>().Build())
        {
            var view = entity.Get<HealthBarComponent>();
            if (view.gameObject is not { ActiveInHierarchy: true } bar || view.rect is null) continue;
            if (bar.GetComponentInChildren<Image>() is not { } frame || frame.effectiveAlpha <= 0.01f) continue;
            bars.Add(("a health bar", view.rect.GetScreenRect()));
        }

        return bars;
    }

    /// <summary>Every visible graphic of the interface (an image, or a label with text), outside the excluded windows.</summary>
    private static List<(string, Rect)> UiRects(GameFixture game)
    {
        var rects = new List<(string, Rect)>();
        foreach (var canvas in game.Context.UiLayout.Canvases)
        {
            if (!canvas.isRootCanvas || !canvas.IsActiveAndEnabled || Excluded.Contains(canvas.GameObject.Name)) continue;
            Collect(canvas.GameObject, canvas.GameObject.Name, rects);
        }

        return rects;
    }

    private static void Collect(SceneObject node, string path, List<(string, Rect)> rects)
    {
        foreach (var graphic in node.GetComponents<Graphic>())
        {
            if (!graphic.Enabled || graphic.effectiveAlpha <= 0.01f) continue;
            if (graphic is Label label && string.IsNullOrWhiteSpace(label.text)) continue;
            var rect = graphic.rectTransform.GetScreenRect();
            if (rect.width > 0f && rect.height > 0f) rects.Add((path, rect));
        }

        foreach (var child in node.Transform.Children)
        {
            var next = child.GameObject;
            if (!next.ActiveSelf || Excluded.Contains(next.Name)) continue;
            Collect(next, path + "/" + next.Name, rects);
        }
    }

    private static IEnumerable<SceneObject> SceneObjectsNamed(GameFixture game, string name)
    {
        foreach (var scene in game.Context.SceneManager.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                if (root.Name == name) yield return root;
            }
        }
    }

    private static Rect Bounds(Camera camera, params Vector3[] corners)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var point = camera.WorldToScreenPoint(corner);
            minX = MathF.Min(minX, point.X);
            maxX = MathF.Max(maxX, point.X);
            minY = MathF.Min(minY, point.Y);
            maxY = MathF.Max(maxY, point.Y);
        }

        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Overlap by more than a pixel both ways (edges that touch don't count).</summary>
    private static bool Overlaps(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";
}
