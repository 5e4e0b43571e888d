using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Tutorial;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The intro a new player gets, played by taps as a person would follow it, and what the next launches make of it:
/// finished, it never shows again; left half way, it starts again from its first step. The bot gets through it too.
/// </summary>
public sealed class TutorialTests
{
    private const string Intro = "Intro";

    [Fact]
    public void A_new_player_is_guided_through_the_first_purchase_and_fight_and_the_finished_intro_never_shows_again()
    {
        using var game = new GameFixture();
        game.RunToShop();
        Assert.True(game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName));
        Assert.Equal("BuyUnit", CurrentStep(game));
        game.Frames(45);
        Assert.Equal("Tap a fighter in the shop to hire it", Subtitle(game).text);
        Assert.True(Subtitle(game).color.a > 0.9f);
        // The step asks for coins: the subtitle leaves the coin and gem counters readable.
        Assert.Empty(CountersUnderSubtitle(game));

        // The hand points at the first offer; a tap there hires it.
        game.Tap(SlotPoint(game).x, SlotPoint(game).y);
        game.RunUntil(() => CurrentStep(game) == "SquadCards", 60, "the purchase didn't end the first step");

        // The squad's card next: the hand points at the first card, and a tap on it sends it onto the field.
        game.RunUntil(() => HandPointsAt(game, game.FirstOrDefault<SnarvCardViewComponent>().background), 60,
            "the hand didn't point at the squad's first card");
        Assert.Equal("Your squad's cards wait here: tap one to send it onto the field", Subtitle(game).text);
        Assert.Empty(CountersUnderSubtitle(game));
        game.TapOn(game.FirstOrDefault<SnarvCardViewComponent>().background);
        game.RunUntil(() => CurrentStep(game) == "StartBattle", 60, "the card on the field didn't end the second step");

        game.Frames(30);
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => CurrentStep(game) == "Fight", 60, "BATTLE didn't end the third step");

        // The fight opens in slow motion, then runs at full speed.
        game.RunUntil(() => game.Context.Time.timeScale == 0.5f, 30, "the fight didn't start in slow motion");
        game.RunUntil(() => game.Context.Time.timeScale == 1f, 90, "the slow motion didn't end");

        game.RunUntil(() => game.WindowShown(Kelvor.Game.Battle.Match.MatchResultDispatcher.GameOverWindow), 3000, "the fight didn't end");
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunUntil(() => CurrentStep(game) == "NextFight", 300, "the claim didn't bring the last step");

        game.Frames(30);
        game.Tap(0.5f, 0.91f);
        game.RunUntil(() => !game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName), 60, "the intro didn't end with the second fight");
        game.Frames(5);
        Assert.Equal(true, Tutorials(game)?[Intro]);
        Assert.Equal([-1, 1, 2, 3, 4, 5, -2], ReportedSteps(game));

        game.Relaunch();
        game.RunToShop();
        game.Frames(90);
        Assert.False(game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName));
        Assert.Empty(ReportedSteps(game));
    }

    [Fact]
    public void A_player_who_quit_half_way_gets_the_intro_again_from_its_first_step()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Tap(SlotPoint(game).x, SlotPoint(game).y);
        game.RunUntil(() => CurrentStep(game) == "SquadCards", 60, "the purchase didn't end the first step");
        game.Frames(10);

        game.Relaunch();
        game.RunToShop();
        Assert.Null(Tutorials(game));
        Assert.True(game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName));

        // Step 0 again: reported as started, and over at once, the bought unit being there already.
        Assert.Equal([-1, 1, 2], ReportedSteps(game));
        Assert.Equal("SquadCards", CurrentStep(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_plays_through_the_intro_and_past_it_without_stalling(bool returning)
    {
        using var game = new GameFixture(seed: 3, bot: true);
        if (returning) game.FinishTutorialsBeforehand();
        game.RunToShop();
        Assert.Equal(!returning, game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName));

        game.RunMatches(3, 12000);
        Assert.False(game.Context.SceneManager.IsLoaded(TutorialSceneBuilder.SceneName));
        Assert.Equal(true, Tutorials(game)?[Intro]);
        Assert.True(game.Has<TutorialInitializedMarker>());
    }

    private static string? CurrentStep(GameFixture game) =>
        game.Has<TutorialProcessComponent>() ? game.FirstOrDefault<TutorialProcessComponent>().CurrentStep.stepName : null;

    private static Label Subtitle(GameFixture game)
    {
        var scene = game.Context.SceneManager.GetSceneByName(TutorialSceneBuilder.SceneName)!;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.Name != TutorialSceneBuilder.CanvasName) continue;
            return root.GetComponentsInChildren<Label>(includeInactive: true).Single(static l => l.Name == "Text");
        }

        throw new InvalidOperationException("The tutorial's canvas isn't there.");
    }

    /// <summary>Whether the hand's fingertip (its pivot) rests on <paramref name="target"/>.</summary>
    private static bool HandPointsAt(GameFixture game, Graphic target)
    {
        var hand = game.FirstOrDefault<TutorialUIHandComponent>().rectTransform;
        return target.rectTransform.GetScreenRect().Contains(hand.LocalToScreen(System.Numerics.Vector2.Zero));
    }

    /// <summary>The coin and gem counters on the screen that the subtitle's band lies over.</summary>
    private static List<string> CountersUnderSubtitle(GameFixture game)
    {
        var band = RectTransform.Of(Subtitle(game).Transform.Parent!.GameObject).GetScreenRect();
        var covered = new List<string>();
        var shown = 0;
        game.World.Commit();
        foreach (var entity in game.World.Filter.With<CurrencyViewComponent>().Build())
        {
            var view = entity.Get<CurrencyViewComponent>();
            if (view.type is not (CurrencyType.Coins or CurrencyType.Gems) || view.text is not { } number
                || !number.GameObject.ActiveInHierarchy || number.effectiveAlpha <= 0.01f) continue;
            shown++;
            var counter = RectTransform.Of(number.Transform.Parent!.GameObject).GetScreenRect();
            if (MathF.Min(band.xMax, counter.xMax) - MathF.Max(band.xMin, counter.xMin) > 1f
                && MathF.Min(band.yMax, counter.yMax) - MathF.Max(band.yMin, counter.yMin) > 1f) covered.Add(view.type.ToString());
        }

        Assert.True(shown >= 2, "the coin and gem counters aren't on the screen");
        return covered;
    }

    /// <summary>Where the first offer stands on the screen, as the tutorial's hand shows it.</summary>
    private static (float x, float y) SlotPoint(GameFixture game)
    {
        game.World.Commit();
        var slot = game.World.Filter.With<ShopSlotComponent>().With<TutorialFirstSlotTargetMarker>().Build().First();
        return game.ScreenFractionOf(slot.Get<ShopSlotComponent>().viewSpawnPlace.Position + new System.Numerics.Vector3(0f, 1f, 0f));
    }

    private static IReadOnlyDictionary<string, object?>? Tutorials(GameFixture game) =>
        game.PlayerDocument().GetValueOrDefault("tutorials") as IReadOnlyDictionary<string, object?>;

    private static List<int> ReportedSteps(GameFixture game) =>
        [.. game.Context.Analytics.Progress.CallsOf("TutorialStep").Select(static c => Convert.ToInt32(c.Arguments["step"], System.Globalization.CultureInfo.InvariantCulture))];
}
