/*
 * Runs the background music system ahead of the audio systems and checks, through the recorded
 * backend calls, which loop starts and stops as the game state changes. The state changes are made
 * by hand as components, one per frame.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Tests.Presentation;

public sealed class BackgroundMusicSystemTests
{
    [Fact]
    public void The_menu_loop_plays_from_the_start_and_each_state_change_swaps_the_loops_once()
    {
        using var world = new AudioWorld(
            [AudioWorld.Entry(AudioTrigger.MenuBackground, "event:/Music"), AudioWorld.Entry(AudioTrigger.GameplayBackground, "event:/Crowd")],
            before: new BackgroundMusicSystem());

        world.Bed.Frame();
        Assert.Equal(["event:/Music"], world.Calls(AudioBackendCallKind.Play).Select(static c => c.Clip));

        // Gameplay comes twice on purpose: the repeat must add neither a play nor a stop to the
        // list expected below.
        foreach (var state in new[] { GameState.Gameplay, GameState.Gameplay, GameState.Menu })
        {
            world.Bed.Create(new OnGameStateChangeComponent { newState = state });
            world.Bed.Frame();
            // The change is taken off and committed here, so the next round's frame sees only its
            // own change.
            foreach (var change in world.Bed.World.Filter.With<OnGameStateChangeComponent>().Build()) change.Remove<OnGameStateChangeComponent>();
            world.Bed.World.Commit();
        }

        Assert.Equal(
            // Plays are served before stops in each update.
            [(AudioBackendCallKind.Play, "event:/Music"), (AudioBackendCallKind.Play, "event:/Crowd"), (AudioBackendCallKind.Stop, "event:/Music"),
                (AudioBackendCallKind.Play, "event:/Music"), (AudioBackendCallKind.Stop, "event:/Crowd")],
            world.Backend.Calls.Where(static c => c.Kind is AudioBackendCallKind.Play or AudioBackendCallKind.Stop).Select(static c => (c.Kind, c.Clip)));
        // Three plays less two stops leave one loop sounding, the menu's.
        Assert.Equal(1, world.Backend.PlayingCount);
    }
}
