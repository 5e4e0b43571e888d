/*
 * Builds the real revive window through ReviveWindowBuilder and checks that the entities it leaves
 * in the world fit the systems that use them. The window, button and countdown are looked up by
 * their components, then the countdown is started and run until the button locks.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Battle;

public sealed class ReviveWindowTests
{
    [Fact]
    public void The_built_window_wires_its_button_and_runs_its_countdown_down_to_the_lock()
    {
        var lives = new GlobalVariableInt { defaultValue = 1 };
        lives.OnAfterLoad();
        var bed = new SystemTestBed(new DelaySystem(), new SessionReviveCountdownSystem(), new SessionReviveSystem { healthPoints = lives });
        var canvas = UiBuild.Canvas(bed.Context, BattleUiBuilder.CanvasName, sortingOrder: 5);
        var button = ReviveWindowBuilder.Build(canvas.Transform);
        bed.World.Commit();

        var window = Only(bed.World.Filter.With<WindowComponent>().Build());
        Assert.Equal("Revive", window.Get<WindowComponent>().windowName);
        var reviveEntity = Only(bed.World.Filter.With<SessionReviveComponent>().Build());
        Assert.Same(button, reviveEntity.Get<SessionReviveComponent>().reviveButton);
        // The countdown and its delay have to sit on the same entity; the filter asks for both.
        var countdown = Only(bed.World.Filter.With<SessionReviveCountdownComponent>().With<DelayComponent>().Build());
        Assert.Equal(ReviveWindowBuilder.CountdownSeconds, countdown.Get<DelayComponent>().initialDelay);

        var provider = canvas.GameObject.GetComponentInChildren<SessionReviveCountdownProvider>()!;
        provider.Preview();
        bed.World.Commit();
        // These 60 frames make 6 seconds, which must stay longer than CountdownSeconds for the
        // lock to be reached.
        for (var i = 0; i < 60; i++) bed.Frame(0.1f);

        Assert.False(button.interactable);
        Assert.Equal(ReviveWindowBuilder.TimeUpText, countdown.Get<SessionReviveCountdownComponent>().timeLeft!.text);
    }

    /// <summary>
    /// Asserts the count before taking the first match, so a window built twice fails just as a
    /// missing one does.
    /// </summary>
    private static Entity Only(Filter filter)
    {
        Assert.Equal(1, filter.Count);
        return filter.First();
    }
}
