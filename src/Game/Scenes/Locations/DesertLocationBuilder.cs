/*
 * Furnishes one desert arena. LocationScenes.RegisterAll creates a builder per arena number, and
 * Build does the rest in one pass: an ArenaKit wraps the scene, lays ground and rim, then each
 * scattered spot becomes a cactus, rock or dune by its index. The arena number is the only state,
 * and it picks the prop count, the scatter argument and the side the columns stand on.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>The desert's arenas: a sandstone rim, cacti, red rocks, dunes and a ruined column row.</summary>
public sealed class DesertLocationBuilder(int arena) : ISceneBuilder
{
    private static readonly Color Cactus = new(0.30f, 0.55f, 0.30f);
    private static readonly Color Rock = new(0.72f, 0.40f, 0.26f);
    private static readonly Color Sandstone = new(0.86f, 0.72f, 0.48f);
    private static readonly Color Dune = new(0.93f, 0.80f, 0.54f);

    public string Name => LocationScenes.Name(LocationScenes.Desert, arena);

    public void Build(GameScene scene)
    {
        var kit = new ArenaKit(scene, $"Desert arena {arena}");
        kit.Ground();
        kit.Rim(Sandstone, new Color(0.70f, 0.55f, 0.34f), 0.5f);

        // Held as an array because the loop needs both length and index; running to Length copes
        // with however many spots Scatter yields.
        var spots = ArenaKit.Scatter(arena == 1 ? 26 : 22, arena + 10).ToArray();
        for (var i = 0; i < spots.Length; i++)
        {
            switch (i % 3)
            {
                case 0:
                    // Cacti get indexes 0, 3, 6, 9, whose i % 4 is 0, 3, 2, 1, so sizes cycle 0.8,
                    // 1.4, 1.2, 1.0.
                    CactusProp(kit, spots[i], 0.8f + (i % 4) * 0.2f);
                    break;
                case 1:
                    RockProp(kit, spots[i], i);
                    break;
                default:
                    var dune = kit.Prop("Dune", spots[i]);
                    kit.Part(dune, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(6f, 1.6f, 4f), Dune, i * 23f);
                    break;
            }
        }

        // A row of broken columns along one side of the board.
        var z = arena == 1 ? -5f : 20f;
        for (var i = 0; i < 6; i++)
        {
            var column = kit.Prop("Column", new Vector3(2f + i * 6f, 0f, z));
            // Columns alternate tall and short. The shaft is centred at half its height to stand
            // on the prop's origin, and the 0.3 thick cap is centred 0.15 above its top: 3.35 for
            // a 3.2 column.
            var height = i % 2 == 0 ? 3.2f : 1.6f;
            kit.Part(column, PrimitiveMesh.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(0.9f, height, 0.9f), Sandstone);
            kit.Part(column, PrimitiveMesh.Box, new Vector3(0f, height + 0.15f, 0f), new Vector3(1.3f, 0.3f, 1.3f), Sandstone);
        }
    }

    /// <summary>
    /// Offsets and scales are both multiplied by size, so the arms stay attached to the trunk at
    /// 0.8 as at 1.4.
    /// </summary>
    private static void CactusProp(ArenaKit kit, Vector3 at, float size)
    {
        var cactus = kit.Prop("Cactus", at);
        kit.Part(cactus, PrimitiveMesh.Capsule, new Vector3(0f, 1.5f * size, 0f), new Vector3(0.7f * size, 1.5f * size, 0.7f * size), Cactus);
        kit.Part(cactus, PrimitiveMesh.Capsule, new Vector3(0.6f * size, 1.6f * size, 0f), new Vector3(0.4f * size, 0.6f * size, 0.4f * size), Cactus);
        kit.Part(cactus, PrimitiveMesh.Capsule, new Vector3(-0.55f * size, 2f * size, 0f), new Vector3(0.35f * size, 0.5f * size, 0.35f * size), Cactus);
    }

    private static void RockProp(ArenaKit kit, Vector3 at, int index)
    {
        var rock = kit.Prop("Rock", at);
        kit.Part(rock, PrimitiveMesh.Box, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 1.6f), Rock, index * 37f);
        kit.Part(rock, PrimitiveMesh.Box, new Vector3(0.8f, 0.35f, 0.6f), new Vector3(1f, 0.7f, 0.9f), Rock, index * 53f);
    }
}
