using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.DevTools;

/// <summary>
/// Starts the self-playing bot of a launch that asked for it (<see cref="BotLaunch"/>): the first time the battle scene
/// is in the Shop state after it loaded, one <see cref="BotStartRequest"/> is made. A restart loads the scene anew, so
/// the bot is started again.
/// </summary>
public sealed class BotLaunchSystem : UpdateSystem
{
    private Filter battleStates = null!;
    private BotLaunch launch = null!;
    private bool started;

    public override void OnAwake()
    {
        battleStates = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        launch = Context.Local<BotLaunch>();
        started = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (started || !launch.Start) return;
        if (!battleStates.TryFirst(out var entity)) return;
        if (entity.Get<BattleStatesComponent>().battleState != BattleStatesComponent.BattleStateType.Shop) return;

        started = true;
        World.CreateEntity().Set<BotStartRequest>();
    }
}
