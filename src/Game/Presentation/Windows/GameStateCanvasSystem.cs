using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.GameStates;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Shows the canvas of the requested game state and hides the others, for every <see cref="SetGameStateRequest"/> in
/// order. The requests are left for the game-state system, which must run after this one.
/// </summary>
public sealed class GameStateCanvasSystem : UpdateSystem
{
    private Filter requests = null!;
    private Filter canvases = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<SetGameStateRequest>().Build();
        canvases = World.Filter.With<CanvasGroupComponent>().With<GameStateComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in requests)
        {
            if (!request.Has<SetGameStateRequest>()) continue;
            var state = request.Get<SetGameStateRequest>().state;
            foreach (var canvas in canvases)
            {
                if (!canvas.Has<CanvasGroupComponent>() || !canvas.Has<GameStateComponent>()) continue;
                canvas.Get<CanvasGroupComponent>().value?.SetActive(canvas.Get<GameStateComponent>().state == state);
            }
        }
    }
}
