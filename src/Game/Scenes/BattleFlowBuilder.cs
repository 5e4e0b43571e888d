using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Scenes.Locations;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle flow in the battle scene: the arena loader, the battle state machine with its group templates and the
/// slots their live copies run in, and the biome colours on the scene's key light. Run order:
/// "Locations" (biome swap, arena loading), "Cross" (the run singleton, arena choice), "Battle states" (set-up, state
/// changes, scene colours), then the "Shop", "Battle flow" and "Change location" groups.
/// </summary>
public static class BattleFlowBuilder
{
    /// <summary>Builds the flow into <paramref name="scene"/>; other builders add their systems to the returned templates.</summary>
    public static BattleFlowTemplates Build(GameScene scene)
    {
        LocationScenes.RegisterAll(scene.Context);
        FollowBiomeLight(scene);

        var templates = new BattleFlowTemplates(
            scene.Context,
            new Installer("Cross", new CrossInitializationSystem(), new LevelCounterSystem(), new SetActiveLocationSystem()),
            new Installer("Shop"),
            new Installer("Battle flow"),
            new Installer("Change location"));

        var crossSlot = new Installer("Cross");
        var shopSlot = new Installer("Shop");
        var battleSlot = new Installer("Battle flow");
        var changeLocationSlot = new Installer("Change location");
        var states = new Installer(
            "Battle states",
            new BattleStatesInitializationSystem
            {
                crossInstaller = templates.Cross,
                shopInstaller = templates.Shop,
                battleInstaller = templates.Battle,
                changeLocationInstaller = templates.ChangeLocation,
                crossSlot = crossSlot,
                shopSlot = shopSlot,
                battleSlot = battleSlot,
                changeLocationSlot = changeLocationSlot,
            },
            new BattleStatesSystem(),
            new UpdateSceneColorsSystem());

        scene.AddInstaller(CreateLocationsInstaller());
        scene.AddInstaller(crossSlot);
        scene.AddInstaller(states);
        scene.AddInstaller(shopSlot);
        scene.AddInstaller(battleSlot);
        scene.AddInstaller(changeLocationSlot);
        return templates;
    }

    /// <summary>The "Locations" group: the biome swap on the game-state change, then the arena loading.</summary>
    public static Installer CreateLocationsInstaller() => new("Locations", new BiomeUpdateSystem(), new LoadLocationsSystem());

    /// <summary>The scene's key light takes the biome's light colour.</summary>
    private static void FollowBiomeLight(GameScene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<Light>() is null) continue;
            root.AddComponent<LightProvider>();
            root.AddComponent<ColorUpdateProvider>();
            return;
        }
    }
}
