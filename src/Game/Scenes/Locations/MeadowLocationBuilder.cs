/*
 * Furnishes one meadow arena in a single pass through an ArenaKit: ground and rim first, then
 * trees and bushes on scattered spots, then flower patches and a pond at fixed places. The spot's
 * index, not a random draw in this class, decides between tree and bush and sets tree size and
 * crown colour. The arena number changes only the title, the scattering and the pond's position.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>The meadow's arenas: a wooden rim, round-crowned trees, bushes, flower patches and a pond.</summary>
public sealed class MeadowLocationBuilder(int arena) : ISceneBuilder
{
    private static readonly Color Bark = new(0.45f, 0.30f, 0.18f);
    private static readonly Color Leaves = new(0.22f, 0.52f, 0.22f);
    private static readonly Color LightLeaves = new(0.40f, 0.66f, 0.26f);
    private static readonly Color Water = new(0.30f, 0.56f, 0.78f);
    private static readonly Color[] Flowers = [new(0.95f, 0.86f, 0.30f), new(0.92f, 0.45f, 0.55f), new(0.96f, 0.96f, 0.96f)];

    public string Name => LocationScenes.Name(LocationScenes.Meadow, arena);

    public void Build(GameScene scene)
    {
        var kit = new ArenaKit(scene, $"Meadow arena {arena}");
        kit.Ground();
        kit.Rim(new Color(0.55f, 0.38f, 0.22f), new Color(0.42f, 0.28f, 0.16f));

        var spots = ArenaKit.Scatter(arena == 1 ? 30 : 24, arena).ToArray();
        for (var i = 0; i < spots.Length; i++)
        {
            // Every fourth spot (3, 7, 11) is a bush. Tree sizes step from 0.8 to 1.4 with i % 5.
            if (i % 4 == 3) Bush(kit, spots[i], i);
            else Tree(kit, spots[i], 0.8f + (i % 5) * 0.15f, i % 2 == 0 ? Leaves : LightLeaves);
        }

        for (var i = 0; i < 10; i++)
        {
            // Patches run from x = -2 to 34 in steps of 4, switching between the rows at z = -2.6
            // and z = 16.6.
            var patch = kit.Prop("Flowers", new Vector3(-2f + i * 4f, 0f, i % 2 == 0 ? -2.6f : 16.6f));
            // The three blooms sit at x = -0.7, 0 and 0.7, the middle one set back by 0.5.
            // Starting the colours at i shows each once per patch in shifting order: patch 1 uses
            // entries 1, 2, 0.
            for (var f = 0; f < 3; f++)
                kit.Part(patch, PrimitiveMesh.Sphere, new Vector3(f * 0.7f - 0.7f, 0.15f, (f % 2) * 0.5f), new Vector3(0.3f, 0.3f, 0.3f), Flowers[(i + f) % Flowers.Length]);
        }

        var pond = kit.Prop("Pond", arena == 1 ? new Vector3(-9f, 0f, 24f) : new Vector3(8f, 0f, -12f));
        // A 0.04 thick disc centred at 0.03 lies just clear of the origin's height, from 0.01 to
        // 0.05.
        kit.Part(pond, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(9f, 0.04f, 6f), Water);
        kit.Part(pond, PrimitiveMesh.Sphere, new Vector3(3.8f, 0.2f, 1.5f), new Vector3(1.2f, 0.6f, 1f), new Color(0.55f, 0.55f, 0.52f));
    }

    private static void Tree(ArenaKit kit, Vector3 at, float size, Color crown)
    {
        var tree = kit.Prop("Tree", at);
        kit.Part(tree, PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f * size, 0f), new Vector3(0.5f * size, 2.4f * size, 0.5f * size), Bark);
        // The crown's underside, at 2 times size, reaches below the trunk's top at 2.4 times size,
        // so no gap opens between them.
        kit.Part(tree, PrimitiveMesh.Sphere, new Vector3(0f, 3.2f * size, 0f), new Vector3(2.6f * size, 2.4f * size, 2.6f * size), crown);
        kit.Part(tree, PrimitiveMesh.Sphere, new Vector3(0.7f * size, 2.6f * size, 0.4f * size), new Vector3(1.6f * size, 1.5f * size, 1.6f * size), crown);
    }

    private static void Bush(ArenaKit kit, Vector3 at, int index)
    {
        var bush = kit.Prop("Bush", at);
        kit.Part(bush, PrimitiveMesh.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1.3f), index % 2 == 0 ? LightLeaves : Leaves);
        kit.Part(bush, PrimitiveMesh.Sphere, new Vector3(0.7f, 0.35f, 0.3f), new Vector3(1f, 0.7f, 1f), Leaves);
    }
}
