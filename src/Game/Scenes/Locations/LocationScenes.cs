using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>The arena scenes of the chapter's biomes, registered with the scene manager by name ("Meadow_1", …).</summary>
public static class LocationScenes
{
    public const string Meadow = "Meadow";
    public const string Desert = "Desert";
    public const string Snow = "Snow";

    /// <summary>How many arenas each biome has.</summary>
    public const int ArenasPerBiome = 2;

    public static string Name(string biome, int arena) => $"{biome}_{arena}";

    public static void RegisterAll(EngineContext context)
    {
        for (var arena = 1; arena <= ArenasPerBiome; arena++)
        {
            context.SceneManager.Register(new MeadowLocationBuilder(arena));
            context.SceneManager.Register(new DesertLocationBuilder(arena));
            context.SceneManager.Register(new SnowLocationBuilder(arena));
        }
    }
}
