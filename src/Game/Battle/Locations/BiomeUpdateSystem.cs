using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// On the return to the menu after a level change: when the new level is the first of a biome, asks for the change of
/// biome (its state, then the swap) and reports it. A level change seen without a return to the menu waits.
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
                    // The change plays out first in its own state (its request comes before the arena's shop request).
                    World.SetNewState(BattleStatesComponent.BattleStateType.ChangeLocation, 0f);
                    World.CreateEntity().Set<LoadGameScenesRequest>();
                    Analytics.SendAnalytics(World, AnalyticsCategories.Levels, BiomeChangeEvent, chapter.GetCurrentBiome(World).name);
                }
            }

            marker.Remove<OnCurrentLevelUpdateMarker>();
        }
    }

    /// <summary>
    /// Puts a copy of <paramref name="template"/> (on the preview's layer, <paramref name="layer"/>) under every biome
    /// preview's parent in the place of what stood there, and turns each parent back to its rest.
    /// </summary>
    public static void ShowPreview(World world, SceneObject template, int layer)
    {
        foreach (var entity in world.Filter.With<BiomePreviewComponent>().Build())
        {
            ref var preview = ref entity.Get<BiomePreviewComponent>();
            var parent = preview.parent;
            for (var i = parent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.GetChild(i).GameObject);
            parent.LocalEulerAngles = preview.baseRotation;
            var copy = SceneObject.Instantiate(template, parent);
            copy.SetLayerWithChildren(layer);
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
