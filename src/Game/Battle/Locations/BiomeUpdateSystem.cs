using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// On the return to the menu after a level change: when the new level is the first of a biome, asks for the biome
/// swap and reports it. A level change seen without a return to the menu waits.
/// </summary>
public sealed class BiomeUpdateSystem : UpdateSystem
{
    public const string BiomeChangeEvent = "BiomeChange";

    private Filter levelUpdates = null!;
    private Filter stateChanges = null!;
    private Filter currentLevels = null!;
    private Filter chapters = null!;

    public override void OnAwake()
    {
        levelUpdates = World.Filter.With<OnCurrentLevelUpdateMarker>().Build();
        stateChanges = World.Filter.With<OnGameStateChangeComponent>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        chapters = World.Filter.With<LocationsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (levelUpdates.IsEmpty() || !ChangedToMenu()) return;
        foreach (var marker in levelUpdates)
        {
            foreach (var levelEntity in currentLevels)
            {
                var level = levelEntity.Get<CurrentLevelComponent>().currentLevel;
                foreach (var chapterEntity in chapters)
                {
                    var chapter = chapterEntity.Get<LocationsComponent>().GetCurrent();
                    if (!chapter.biomes.ContainsKey(chapter.GetBiomeIndex(level))) continue;
                    World.CreateEntity().Set<LoadGameScenesRequest>();
                    Analytics.SendAnalytics(World, AnalyticsCategories.Levels, BiomeChangeEvent, chapter.GetCurrentBiome(World).name);
                }
            }

            marker.Remove<OnCurrentLevelUpdateMarker>();
        }
    }

    private bool ChangedToMenu()
    {
        foreach (var entity in stateChanges)
        {
            if (entity.Get<OnGameStateChangeComponent>().newState == GameState.Menu) return true;
        }

        return false;
    }
}
