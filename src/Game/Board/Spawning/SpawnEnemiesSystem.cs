using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Board.Spawning;

/// <summary>
/// Each time its group is switched on, composes the enemy formation for the player's current level and sends it
/// to the placer as a <see cref="SpawnUnitsRequest"/> for the enemy side. The level's power target, truncated, is
/// also the chapter's <see cref="LocationsSettings.calculatedReward"/> for the fight.
/// </summary>
public sealed class SpawnEnemiesSystem : Initializer
{
    /// <summary>The candidate kinds of the last composition, weakest first.</summary>
    public readonly List<EnemyPreset> sortedEnemies = [];

    /// <summary>The picks of the last composition.</summary>
    public readonly List<EnemyPreset> levelEnemies = [];

    public override void OnAwake()
    {
        var level = World.Filter.With<CurrentLevelComponent>().Build().First().Get<CurrentLevelComponent>().currentLevel;
        var chapter = World.Filter.With<LocationsComponent>().Build().First().Get<LocationsComponent>().GetCurrent();
        var boss = chapter.IsBossLevel(level);

        var count = EnemiesFor(level);
        var target = chapter.GetCurrentLevelPower(level);
        var band = chapter.GetCurrentDifficulty(level);
        var kinds = boss ? band.eliteUnits : band.units;
        if (boss && kinds.Length == 0 && band.units.Length > 0)
        {
            // Sending nobody would hand the player the boss level without a fight.
            Log.Error($"The difficulty band of level {level} lists no eliteUnits; the boss level draws from its units.");
            kinds = band.units;
        }

        if (kinds.Length == 0)
        {
            Log.Error($"The difficulty band of level {level} lists no {(boss ? "eliteUnits" : "units")}; no enemies are sent.");
            return;
        }

        EnemyFormationComposer.SortCandidates(kinds, sortedEnemies);
        var sum = EnemyFormationComposer.Pick(Random, sortedEnemies, count, levelEnemies);
        sum = EnemyFormationComposer.Trim(sortedEnemies, levelEnemies, sum, target);
        if (!EnemyFormationComposer.KeepOneAttacker(sortedEnemies, levelEnemies, ref sum))
            Log.Error($"No enemy kind of level {level} deals damage; its formation can only heal.");
        sum = EnemyFormationComposer.Grow(levelEnemies, sum, target, chapter.maxEnemyMergeLevel);
        var grid = EnemyFormationComposer.Place(Random, levelEnemies);

        chapter.calculatedReward = (int)MathF.Truncate(target);
        World.CreateEntity().Set(new SpawnUnitsRequest { teamA = false, spawnData = grid });
        Log.Info($"Enemy formation for level {level}{(boss ? " (boss)" : "")}: {levelEnemies.Count} units of power {sum:0.#} for a target of {target:0.#}.");
    }

    private int EnemiesFor(int level)
    {
        var settings = World.Filter.With<BattleSettingsComponent>().Build();
        if (settings.TryFirst(out var entity)) return EnemyCount.For(entity.Get<BattleSettingsComponent>().battleSetting.enemiesInterpolation, level, Log);
        Log.Warning("Can't found BattleSettingsComponent");
        return 1;
    }
}
