using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// Hides a unit's health bar while the player carries the unit and shows it again when it is put down: serves
/// <see cref="HideHealthBarRequest"/> (only a bar that is shown is hidden) and <see cref="ShowHealthBarRequest"/> on
/// units with a bar binding. A request that comes before the unit's bar was spawned changes nothing.
/// </summary>
public sealed class RenderHealthBarOnRebaseSystem : UpdateSystem
{
    private Filter hides = null!;
    private Filter shows = null!;

    public override void OnAwake()
    {
        hides = World.Filter.With<HealthBarRenderComponent>().With<HideHealthBarRequest>().Build();
        shows = World.Filter.With<HealthBarRenderComponent>().With<ShowHealthBarRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in hides)
        {
            if (GroupOf(unit) is { interactable: true } group) group.SetActive(false);
            unit.Remove<HideHealthBarRequest>();
        }

        foreach (var unit in shows)
        {
            GroupOf(unit)?.SetActive(true);
            unit.Remove<ShowHealthBarRequest>();
        }
    }

    private static CanvasGroup? GroupOf(Entity unit)
    {
        if (!unit.Has<HealthBarRenderComponent>()) return null;
        var bar = unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity;
        if (bar.IsDisposed() || !bar.Has<CanvasGroupComponent>()) return null;
        return bar.Get<CanvasGroupComponent>().value;
    }
}
