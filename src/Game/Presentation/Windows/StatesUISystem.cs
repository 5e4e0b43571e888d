using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Switches the battle-state canvas groups when the battle state changed: the groups of the new state are shown (alpha 1,
/// blocking raycasts; interactable is left as it is), the others hidden, and the battle-state singleton carries
/// <see cref="StateChangeMarker"/> for one update.
/// </summary>
public sealed class StatesUISystem : UpdateSystem
{
    public const string NotSingleMessage = "StatesUIComponent must be in one instance.";

    private Filter statesUis = null!;
    private Filter singletons = null!;
    private Filter changed = null!;

    public override void OnAwake()
    {
        statesUis = World.Filter.With<StatesUIComponent>().Build();
        singletons = World.Filter.With<BattleStatesSingletonMarker>().Build();
        changed = World.Filter.With<BattleStatesSingletonMarker>().With<StateChangeMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in changed) entity.Remove<StateChangeMarker>();

        if (statesUis.Count != 1) throw new InvalidOperationException(NotSingleMessage);
        var groups = statesUis.First().Get<StatesUIComponent>().stateCanvasGroup;
        var singleton = singletons.First();
        var states = singleton.Get<BattleStatesComponent>();
        if (!states.stateChanged) return;

        if (groups is not null)
        {
            for (var i = 0; i < groups.Length; i++)
            {
                var stateGroup = groups[i];
                var shown = stateGroup.state == states.battleState;
                if (stateGroup.group is { } group)
                {
                    group.alpha = shown ? 1f : 0f;
                    group.blocksRaycasts = shown;
                }

                if (shown) stateGroup.onGroupEnable?.Invoke();
            }
        }

        singleton.Set<StateChangeMarker>();
        // Read again: the callbacks above may have moved the component's storage.
        singleton.Get<BattleStatesComponent>().stateChanged = false;
    }
}
