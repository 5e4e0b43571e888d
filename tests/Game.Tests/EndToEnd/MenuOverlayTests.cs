/*
 * Plays the whole game through GameFixture and checks what lies over the menu, reading component
 * state rather than pixels. The intro tests start a fresh player and go straight to RunToShop,
 * while the talent and panel tests call FinishTutorialsBeforehand first, so that the tutorial
 * doesn't get in the way. Each test then taps or sends a request, lets frames run so that the
 * systems can react, and checks. The private helpers read the world anew on each call, so a value
 * taken before a tap has to be read again after it.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Talents;
using Kelvor.Game.Presentation.Tutorial.Overlay;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// What a new player sees over the menu: the intro's hand and subtitle never lie over an open window and come back
/// when it closes, the hand stays whole on the screen at BATTLE, the talents not studied yet look locked, and a window
/// opened over another one hides the one behind.
/// </summary>
public sealed class MenuOverlayTests
{
    /// <summary>
    /// Each x is a fraction of the screen's width, tapped at the same height of 0.92, so a change
    /// to the bottom bar's layout has to be carried over to these numbers.
    /// </summary>
    [Theory]
    [InlineData(0.09f)] // CARDS
    [InlineData(0.205f)] // HEROES
    [InlineData(0.32f)] // TALENTS
    [InlineData(0.68f)] // SETTINGS
    public void The_intro_s_hand_and_subtitle_hide_while_a_bottom_bar_window_is_open_and_the_step_still_goes_on(float buttonX)
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(45);
        // The cover's alpha has to start at 1, or the 0 expected after the tap would prove
        // nothing.
        Assert.Equal(1f, CoverAlpha(game));

        game.Tap(buttonX, 0.92f);
        game.Frames(3);
        // The names are kept because they serve twice: they show that the tap opened something,
        // and they say below which windows to close.
        var open = OpenCoveringWindows(game);
        Assert.NotEmpty(open);
        Assert.Equal(0f, CoverAlpha(game));

        // Closing by request instead of by a close button lets one body serve all four windows,
        // whatever their layout.
        foreach (var name in open) game.World.CreateEntity().Set(new SetActiveWindowRequest { windowName = name, setActive = false });
        game.Frames(3);
        Assert.Empty(OpenCoveringWindows(game));
        Assert.Equal(1f, CoverAlpha(game));

        // The menu's own screen and the match's coin counter stay open all along without hiding the hand.
        Assert.True(game.WindowShown(Kelvor.Game.Core.StartUp.WorldInitializationSystem.WorldWindow));
        Assert.True(game.WindowShown(BattleUiBuilder.CoinsWindow));

        // Hiding the hand must not stop the step beneath it, so the purchase the hand asks for is
        // made now and has to lead on to SquadCards.
        TapFirstOffer(game);
        game.RunUntil(() => CurrentStep(game) == "SquadCards", 60, "the purchase didn't end the first step after the window closed");
    }

    [Fact]
    public void The_intro_s_hand_hides_under_the_modal_dialog_until_it_is_answered()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(45);
        game.Tap(0.853f, 0.778f); // MERGE ALL asks first
        game.Frames(3);
        Assert.True(game.Has<ModalWindowComponent>());
        Assert.Equal(0f, CoverAlpha(game));

        // The cancel button comes from the dialog's own component, so this answers whichever
        // dialog is open without knowing its place on the screen.
        game.TapOn(game.FirstOrDefault<ModalWindowComponent>().cancel!);
        game.Frames(3);
        Assert.False(game.Has<ModalWindowComponent>());
        Assert.Equal(1f, CoverAlpha(game));
    }

    [Fact]
    public void The_hand_points_at_BATTLE_from_above_whole_on_the_screen_and_stands_upright_elsewhere()
    {
        using var game = new GameFixture();
        game.RunToShop();
        game.Frames(90);
        // Identity means no rotation at all: at the first offer the hand stands upright. This is
        // checked before the hand moves on to BATTLE.
        Assert.Equal(System.Numerics.Quaternion.Identity, Hand(game).Transform.LocalRotation);
        AssertWholeOnScreen(game);

        TapFirstOffer(game);
        game.RunUntil(() => CurrentStep(game) == "SquadCards", 60, "the purchase didn't end the first step");
        game.Frames(30);
        // A tap on a collection card puts its unit on the field, which is what the SquadCards step
        // waits for.
        game.TapOn(game.FirstOrDefault<SnarvCardViewComponent>().background);
        game.RunUntil(() => CurrentStep(game) == "StartBattle", 60, "the card on the field didn't end the second step");

        // The sequence moves the hand onto BATTLE (a 1 s slide and a short punch).
        game.Frames(150);
        var button = game.FirstOrDefault<TutorialBattleButtonTargetComponent>().rectTransform.GetScreenRect();
        // The hand's local origin is taken as its fingertip, so this check depends on the pivot of
        // the hand's rect staying there.
        var fingertip = Hand(game).LocalToScreen(System.Numerics.Vector2.Zero);
        Assert.True(button.Contains(fingertip), $"the fingertip {fingertip} is off BATTLE {button}");
        AssertWholeOnScreen(game);
    }

    [Fact]
    public void Talents_not_studied_show_a_lock_and_the_info_panel_a_hint_in_place_of_an_empty_level_bar()
    {
        using var game = new GameFixture();
        game.FinishTutorialsBeforehand();
        game.RunToShop();
        game.Frames(5);

        game.World.Commit();
        var tiles = new List<Entity>();
        foreach (var tile in game.World.Filter.With<PlayerTalentInstanceComponent>().Build()) tiles.Add(tile);
        Assert.NotEmpty(tiles);
        // A new player has studied no talent, so each tile has to carry the lock; the sprite is
        // recognised by its name.
        Assert.All(tiles, static t => Assert.Equal(SpriteShapes.Lock, t.Get<PlayerTalentInstanceComponent>().icon!.sprite!.name));

        // This value is used again after the talent is studied. It holds references to the bar and
        // the hint, so ActiveSelf read later gives their state at that time.
        var info = game.FirstOrDefault<TalentInfoRendererComponent>();
        // The pair is (level bar, hint), so one assertion shows that exactly one of the two is
        // visible.
        Assert.Equal((false, true), (info.levelBar!.ActiveSelf, info.notStudiedHint!.ActiveSelf));
        Assert.Equal(TalentsWindowBuilder.NotStudiedHint, info.notStudiedHint.GetComponent<Label>()!.text);

        // Studied, the same talent shows its level bar and no hint.
        var first = tiles[0];
        var talents = game.FirstOrDefault<Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent>().talents!;
        var type = first.Get<PlayerTalentInstanceComponent>().data!.type;
        var talent = talents[type];
        talent.level = 1;
        // The changed talent is put back under its key, so the new level reaches the player's data
        // even if the lookup gave a copy.
        talents[type] = talent;
        // The request goes onto the tile's own entity, so the panel is filled for the very talent
        // whose level was just raised.
        first.Set<PlayerTalentInfoRequest>();
        game.Frames(2);
        Assert.Equal((true, false), (info.levelBar.ActiveSelf, info.notStudiedHint.ActiveSelf));
    }

    [Theory]
    [InlineData(CardScreensBuilder.CardInfoWindow)]
    [InlineData(SelectHeroSystem.HeroInfoWindow)]
    [InlineData(RewardsNotificationsSystem.CardUnlockedNotificationWindow)]
    public void A_window_opened_over_another_has_an_opaque_panel(string window)
    {
        using var game = new GameFixture();
        game.FinishTutorialsBeforehand();
        game.RunToShop();

        game.World.Commit();
        Entity? found = null;
        // Windows are searched whether open or not, as no active marker is asked for; the panel
        // can be checked without opening it.
        foreach (var entity in game.World.Filter.With<WindowComponent>().Build())
        {
            if (entity.Get<WindowComponent>().windowName == window) found = entity;
        }

        Assert.NotNull(found);
        // The panel is found by its path below the window's canvas group. Renaming the body or the
        // panel node makes this line throw before the alpha is compared.
        var panel = found.Value.Get<WindowComponent>().canvasGroup!.Transform.Find(UiWindows.BodyName + "/Panel")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(1f, panel.color.a);
    }

    /// <summary>A tap where the hand shows the first offer, which hires it.</summary>
    private static void TapFirstOffer(GameFixture game)
    {
        game.World.Commit();
        var slot = game.World.Filter.With<ShopSlotComponent>().With<TutorialFirstSlotTargetMarker>().Build().First();
        // The point aimed at is one unit above the spawn place, so the tap lands on the body of
        // the offered unit and not at its feet.
        var (x, y) = game.ScreenFractionOf(slot.Get<ShopSlotComponent>().viewSpawnPlace.Position + new System.Numerics.Vector3(0f, 1f, 0f));
        game.Tap(x, y);
    }

    private static float CoverAlpha(GameFixture game) => game.FirstOrDefault<TutorialOverlayCoverComponent>().group.alpha;

    /// <summary>
    /// Only windows that are both active and marked as covering count. The menu's own screen and
    /// the coin counter are open too but don't appear here, which is why the list can be empty in
    /// the shop.
    /// </summary>
    private static List<string> OpenCoveringWindows(GameFixture game)
    {
        game.World.Commit();
        var names = new List<string>();
        foreach (var entity in game.World.Filter.With<WindowComponent>().With<ActiveWindowMarker>().With<CoveringWindowMarker>().Build())
            names.Add(entity.Get<WindowComponent>().windowName);
        return names;
    }

    /// <summary>
    /// Without a running tutorial the result is null, which equals no step name, so a RunUntil
    /// waiting for a step simply goes on waiting.
    /// </summary>
    private static string? CurrentStep(GameFixture game) =>
        game.Has<TutorialProcessComponent>() ? game.FirstOrDefault<TutorialProcessComponent>().CurrentStep.stepName : null;

    private static RectTransform Hand(GameFixture game) => game.FirstOrDefault<TutorialUIHandComponent>().rectTransform;

    /// <summary>Every piece of the hand lies inside the screen.</summary>
    private static void AssertWholeOnScreen(GameFixture game)
    {
        var screen = new Rect(0f, 0f, game.Context.Screen.width, game.Context.Screen.height);
        // Inactive images are included, so a piece hidden at this moment still has to fit on the
        // screen.
        foreach (var image in Hand(game).GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            var piece = RectTransform.Of(image.GameObject).GetScreenRect();
            // The bounds are inclusive: a piece that touches the screen's edge still counts as
            // whole.
            Assert.True(piece.xMin >= screen.xMin && piece.xMax <= screen.xMax && piece.yMin >= screen.yMin && piece.yMax <= screen.yMax,
                $"the hand's {image.Name} at {piece} leaves the screen");
        }
    }
}
