/*
 * Walks through the menus behind the bottom bar in one launched game, by taps on the screen. The
 * single test runs to the shop, then opens and closes windows in order, nested ones from the
 * inside out, so each step starts from the state the last one left. Open and Close tap, wait and
 * check the window; CloseButton finds the way back by window name. Along the way the test checks
 * that the preview camera runs for a card's or hero's info and stops afterwards.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.HeroScreens;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;

namespace Kelvor.Game.Tests.EndToEnd;

public sealed class CardScreensTests
{
    [Fact]
    public void Each_screen_of_the_bottom_bar_opens_shows_its_units_and_returns_to_the_menu()
    {
        using var game = new GameFixture();
        game.RunToShop();
        var bar = game.FirstOrDefault<BottomButtonsComponent>().buttons!;
        Assert.Equal(5, bar.Length);
        // Fetched once for the whole test: the component value is a copy, but the camera it refers
        // to is the live one, so each check reads its current state.
        var camera = game.FirstOrDefault<HeroModelSpawnerComponent>().camera!;

        // The library: every card shows its unit's portrait; an unlocked one opens its info with the unit on the preview.
        Open(game, bar[0], CardScreensBuilder.LibraryWindow);
        var cards = new List<Entity>();
        // Copied into a list first, because the taps below run frames that can change the world.
        foreach (var entity in game.World.Filter.With<SnarvLibraryCardViewComponent>().Build()) cards.Add(entity);
        Assert.NotEmpty(cards);
        Assert.All(cards, static c => Assert.NotNull(c.Get<SnarvLibraryCardViewComponent>().icon!.sprite?.texture));
        var unlocked = cards.First(static c => !c.Get<SnarvLibraryCardViewComponent>().locked);
        Open(game, unlocked.Get<SnarvLibraryCardViewComponent>().gameObject.GetComponent<Button>()!, CardScreensBuilder.CardInfoWindow);
        Assert.True(camera.enabled);
        Assert.NotNull(game.FirstOrDefault<HeroModelSpawnerComponent>().spawned);
        Close(game, CardScreensBuilder.CardInfoWindow);
        Assert.True(game.WindowShown(CardScreensBuilder.LibraryWindow));
        Assert.False(camera.enabled);
        Close(game, CardScreensBuilder.LibraryWindow);

        // The heroes: the selected hero's card opens "HeroInfo" on it, with the hero on the preview.
        Open(game, bar[1], HeroScreensBuilder.HeroListWindow);
        // Found by the selected marker, not by name; First throws if no hero card carries it.
        var knight = game.World.Filter.With<HeroCardComponent>().With<HeroCardSelectedMarker>().Build().First().Get<HeroCardComponent>();
        Open(game, knight.open!, SelectHeroSystem.HeroInfoWindow);
        Assert.True(camera.enabled);
        Assert.Equal("Selected", game.FirstOrDefault<HeroSelectionButtonComponent>().text!.text);
        Close(game, SelectHeroSystem.HeroInfoWindow);
        Close(game, HeroScreensBuilder.HeroListWindow);
        Assert.False(camera.enabled);

        // The talents' roulette, and the settings, whose sound switch is kept in the preferences.
        Open(game, bar[2], TalentsWindowBuilder.TalentsWindow);
        Close(game, TalentsWindowBuilder.TalentsWindow);
        Open(game, bar[4], SettingsWindowBuilder.SettingsWindow);
        var sounds = game.FirstOrDefault<SettingsUIComponent>().soundsToggle!;
        Assert.True(sounds.isOn);
        game.TapOn(sounds);
        game.Frames(5);
        // The default of 1 makes a key that was never written read as on, so 0 proves that the
        // switch stored its new state.
        Assert.Equal(0, game.Context.Prefs.GetInt(SettingsSystem.SoundsKey, 1));
        Close(game, SettingsWindowBuilder.SettingsWindow);

        Assert.True(game.WindowShown(WorldInitializationSystem.WorldWindow));
        Assert.True(game.BattleButtonReady());
    }

    /// <summary>
    /// Taps the button's centre as it lies on the screen, so the button must be in view. After the
    /// tap's own two frames the window has 15 more, half a second, to be marked open.
    /// </summary>
    private static void Open(GameFixture game, Button button, string window)
    {
        game.TapOn(button);
        game.Frames(15);
        Assert.True(game.WindowShown(window), $"The window {window} didn't open.");
    }

    private static void Close(GameFixture game, string window)
    {
        game.TapOn(CloseButton(game, window));
        game.Frames(15);
        Assert.False(game.WindowShown(window), $"The window {window} didn't close.");
    }

    /// <summary>The window's own way back: its close button (the card info's back button is one too).</summary>
    private static Button CloseButton(GameFixture game, string window)
    {
        foreach (var entity in game.World.Filter.With<WindowComponent>().Build())
        {
            var component = entity.Get<WindowComponent>();
            // A window without a canvas group has no objects to search, so it is passed over even
            // when its name matches.
            if (component.windowName != window || component.canvasGroup is not { } group) continue;
            return group.GameObject.GetComponentsInChildren<Button>().First(static b => b.GameObject.Name == "Close");
        }

        throw new InvalidOperationException($"No window {window}.");
    }
}
