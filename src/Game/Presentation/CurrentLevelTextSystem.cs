using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Presentation;

/// <summary>
/// Shows the stage the player fights next (the current level counted from 1) on <see cref="label"/>, rewritten only
/// when the level changes. Empty while the player's level isn't known yet.
/// </summary>
public sealed class CurrentLevelTextSystem : UpdateSystem
{
    public Label? label;

    private Filter levels = null!;
    private int shown;

    public override void OnAwake()
    {
        levels = World.Filter.With<CurrentLevelComponent>().Build();
        shown = int.MinValue;
        if (label is not null) label.text = "";
    }

    public override void OnUpdate(float deltaTime)
    {
        if (label is null || !levels.TryFirst(out var entity) || !entity.Has<CurrentLevelComponent>()) return;
        var stage = entity.Get<CurrentLevelComponent>().currentLevel + 1;
        if (stage == shown) return;
        shown = stage;
        label.text = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
