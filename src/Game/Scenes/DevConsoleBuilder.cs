using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;
using Kelvor.Game.DevTools;
using Kelvor.Game.Meta.Chests;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The developer console's template, which the start-up of a debug run copies once per engine: a canvas above every
/// other (the loading panel included) with the console overlay and the cheats it lists.
/// </summary>
public static class DevConsoleBuilder
{
    public const string Name = "Lunar Console";

    /// <summary>Above the loading panel (100) and every window.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The card "GiveMeCard" adds.</summary>
    public const string SpawnCardPreset = "Units/Archer";

    /// <summary>The chests "AddChest" grants: a squad chest, then a hero chest.</summary>
    public const string DemoChest = "Chests/SquadChest";

    public const string DemoHeroChest = "Chests/HeroChest";

    /// <summary>The template, with the cheats' assets from <paramref name="context"/>'s resource folder.</summary>
    public static SceneObject Template(EngineContext context)
    {
        var root = SceneObject.CreateTemplate(Name);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        root.AddComponent<ConsoleOverlay>();
        root.AddComponent<LunarCheats>(c =>
        {
            c.spawnCard = SceneAssets.Load<UnitPresetSetting>(context, SpawnCardPreset);
            c.demoChest = SceneAssets.Load<UnitChestTemplate>(context, DemoChest);
            c.demoHeroChest = SceneAssets.Load<UnitChestTemplate>(context, DemoHeroChest);
        });
        return root;
    }
}
