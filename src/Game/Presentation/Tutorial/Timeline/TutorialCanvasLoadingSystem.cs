using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>
/// Keeps the tutorial's overlay hidden until the arenas have loaded for the first time since this system started.
/// An overlay canvas that appears before then (the tutorial's scene may load after this system) is hidden too; once
/// the arenas are there the canvases are freed for the pointer rule.
/// </summary>
public sealed class TutorialCanvasLoadingSystem : UpdateSystem
{
    private Filter overlays = null!;
    private Filter loadingEnded = null!;
    private Filter machines = null!;
    private bool locationsLoaded;

    public override void OnAwake()
    {
        locationsLoaded = false;
        overlays = World.Filter.With<CanvasGroupComponent>().With<TutorialMarker>().Build();
        loadingEnded = World.Filter.With<LoadingEndedMarker>().Build();
        machines = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        foreach (var entity in overlays) entity.Set<TutorialCanvasInactive>();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (locationsLoaded) return;

        // The one-update marker of a finished load, or a machine already past its loading (the load ended before this
        // system started): either way the arenas are there.
        locationsLoaded = loadingEnded.Any() || ArenasShown();
        foreach (var entity in overlays)
        {
            if (locationsLoaded)
            {
                entity.Remove<TutorialCanvasInactive>();
                continue;
            }

            entity.Set<TutorialCanvasInactive>();
            if (entity.Get<CanvasGroupComponent>().value is { } group) group.alpha = 0f;
        }

    }

    private bool ArenasShown()
    {
        if (!machines.TryFirst(out var machine)) return false;
        var state = machine.Get<BattleStatesComponent>().battleState;
        return state is BattleStatesComponent.BattleStateType.Shop or BattleStatesComponent.BattleStateType.Battle;
    }
}
