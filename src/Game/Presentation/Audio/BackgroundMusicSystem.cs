using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>
/// The quiet background loop of the game state: the menu's from the start, the fight's while the game is in Gameplay.
/// A change to the state already playing leaves its loop running.
/// </summary>
public sealed class BackgroundMusicSystem : UpdateSystem
{
    private Filter changes = null!;
    private GameState playing;

    public override void OnAwake()
    {
        changes = World.Filter.With<OnGameStateChangeComponent>().Build();
        // After a restart the fight's loop may still run; the menu starts over.
        playing = GameState.Menu;
        World.CreateEntity().Set(new StopAudioRequest { trigger = Cue(GameState.Gameplay) });
        World.CreateEntity().Set(new PlayAudioRequest { trigger = Cue(GameState.Menu) });
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in changes)
        {
            if (!entity.Has<OnGameStateChangeComponent>()) continue;
            var state = entity.Get<OnGameStateChangeComponent>().newState;
            if (state == playing || !IsKnown(state)) continue;
            World.CreateEntity().Set(new StopAudioRequest { trigger = Cue(playing) });
            World.CreateEntity().Set(new PlayAudioRequest { trigger = Cue(state) });
            playing = state;
        }
    }

    private static bool IsKnown(GameState state) => state is GameState.Menu or GameState.Gameplay;

    private static AudioTrigger Cue(GameState state) =>
        state == GameState.Gameplay ? AudioTrigger.GameplayBackground : AudioTrigger.MenuBackground;
}
