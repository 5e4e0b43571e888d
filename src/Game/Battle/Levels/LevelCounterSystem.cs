using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Levels;

/// <summary>
/// Redraws the level counters once per <see cref="SetActiveLocationRequest"/>, which it only looks at (run it before
/// <see cref="SetActiveLocationSystem"/>, which serves the request): the slot of the current level (the level mod
/// <see cref="Slots"/>) shows its mark and the level's number counted from 1; the other slots hide their marks and keep
/// their texts.
/// </summary>
public sealed class LevelCounterSystem : UpdateSystem
{
    private Filter requests = null!;
    private Filter counters = null!;
    private Filter currentLevels = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<SetActiveLocationRequest>().Build();
        counters = World.Filter.With<LevelCounterSpawnerComponent>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var _ in requests)
        {
            foreach (var counter in counters) Draw(counter.Get<LevelCounterSpawnerComponent>());
        }
    }

    /// <summary>The levels one counter shows, one per slot.</summary>
    public const int Slots = 10;

    private void Draw(in LevelCounterSpawnerComponent counter)
    {
        var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
        var views = counter.views ?? [];
        var current = level % Slots;
        for (var i = 0; i < views.Length; i++)
        {
            if (views[i] is not { } provider) continue;
            var view = provider.GetData();
            var isCurrent = i == current;
            view.currentLevel?.SetActive(isCurrent);
            if (isCurrent && view.text is { } text) text.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
