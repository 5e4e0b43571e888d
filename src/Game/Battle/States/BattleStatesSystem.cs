using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// Serves battle-state requests once the location scenes have loaded, one per update, each after its delay of game
/// time. A change switches the battle group, then the shop group, then the change-location group on exactly when the
/// new state is theirs, so Shop → Battle wakes the battle group before the shop group is disposed.
/// </summary>
public sealed class BattleStatesSystem : UpdateSystem
{
    private Filter loadingEnded = null!;
    private Filter requests = null!;
    private Filter singletons = null!;
    private bool active;

    public override void OnAwake()
    {
        loadingEnded = World.Filter.With<LoadingEndedMarker>().Build();
        requests = World.Filter.With<SetNewStateComponent>().Build();
        singletons = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        active = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!active && loadingEnded.Any()) active = true;
        if (!active) return;

        ref var states = ref singletons.First().Get<BattleStatesComponent>();
        if (!requests.TryFirst(out var entity)) return;

        ref var request = ref entity.Get<SetNewStateComponent>();
        if (request.state == states.battleState)
        {
            World.RemoveEntity(entity);
            return;
        }

        if (request.delay > 0f)
        {
            request.delay -= deltaTime;
            return;
        }

        states.battleState = request.state;
        states.stateChanged = true;
        var battle = states.battleInstaller;
        var shop = states.shopInstaller;
        var changeLocation = states.changeLocationInstaller;
        var state = request.state;
        Switch(battle, state == BattleStatesComponent.BattleStateType.Battle);
        Switch(shop, state == BattleStatesComponent.BattleStateType.Shop);
        Switch(changeLocation, state == BattleStatesComponent.BattleStateType.ChangeLocation);
        World.RemoveEntity(entity);
        Log.Info($"Battle state: {state}.");
    }

    /// <summary>Leaving the battle scene drops every pending request.</summary>
    public override void Dispose()
    {
        World.Commit();
        foreach (var entity in requests) entity.Remove<SetNewStateComponent>();
    }

    private static void Switch(Installer? group, bool on)
    {
        if (group is null) return;
        if (on) group.Enable();
        else group.Disable();
    }
}
