/*
 * Furnishes one snow arena through an ArenaKit: ground and rim, then a pine or an ice crystal on
 * each scattered spot, and last one snowman and one frozen lake at fixed places. The spot's index
 * alone selects the prop and its size, so the mix stays the same for a given spot count. The arena
 * number sets how many spots are asked for, the scatter argument and where the two fixed props
 * stand.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>The snowfield's arenas: an ice rim, snowy pines, ice crystals, snowmen and a frozen lake.</summary>
public sealed class SnowLocationBuilder(int arena) : ISceneBuilder
{
    private static readonly Color Pine = new(0.16f, 0.38f, 0.34f);
    private static readonly Color Snow = new(0.95f, 0.97f, 1f);
    /// <summary>
    /// Shared by the rim, the crystals and the lake, so a change here recolours all three.
    /// </summary>
    private static readonly Color Ice = new(0.62f, 0.84f, 0.95f);
    private static readonly Color Trunk = new(0.38f, 0.27f, 0.20f);

    public string Name => LocationScenes.Name(LocationScenes.Snow, arena);

    public void Build(GameScene scene)
    {
        var kit = new ArenaKit(scene, $"Snow arena {arena}");
        kit.Ground();
        kit.Rim(Ice, new Color(0.85f, 0.93f, 1f), 0.4f);

        var spots = ArenaKit.Scatter(arena == 1 ? 30 : 26, arena + 20).ToArray();
        for (var i = 0; i < spots.Length; i++)
        {
            // Spots 4, 9, 14 and so on become crystals; the pines between them take sizes 0.8,
            // 0.98, 1.16 or 1.34.
            if (i % 5 == 4) Crystal(kit, spots[i], i);
            else PineProp(kit, spots[i], 0.8f + (i % 4) * 0.18f);
        }

        var snowman = kit.Prop("Snowman", arena == 1 ? new Vector3(38f, 0f, -3f) : new Vector3(38f, 0f, 18f));
        kit.Part(snowman, PrimitiveMesh.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Snow);
        // The head spans 1.3 to 2.3 and sinks 0.1 into the body, which ends at 1.4. The nose below
        // is centred 0.55 out, just past the head's radius of 0.5, so it stays visible.
        kit.Part(snowman, PrimitiveMesh.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(1f, 1f, 1f), Snow);
        kit.Part(snowman, PrimitiveMesh.Cone, new Vector3(-0.55f, 1.85f, 0f), new Vector3(0.2f, 0.5f, 0.2f), new Color(0.95f, 0.55f, 0.15f));

        var lake = kit.Prop("Frozen lake", arena == 1 ? new Vector3(-12f, 0f, 7f) : new Vector3(14f, 0f, 26f));
        kit.Part(lake, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(8f, 0.04f, 12f), Ice);
    }

    /// <summary>
    /// Everything scales with size, keeping the tiers in proportion; the cones narrow from 2.4 to
    /// 1.7 to 0.9, and only the topmost takes the snow colour.
    /// </summary>
    private static void PineProp(ArenaKit kit, Vector3 at, float size)
    {
        var pine = kit.Prop("Pine", at);
        kit.Part(pine, PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f * size, 0f), new Vector3(0.4f * size, size, 0.4f * size), Trunk);
        kit.Part(pine, PrimitiveMesh.Cone, new Vector3(0f, 1.8f * size, 0f), new Vector3(2.4f * size, 2f * size, 2.4f * size), Pine);
        kit.Part(pine, PrimitiveMesh.Cone, new Vector3(0f, 3f * size, 0f), new Vector3(1.7f * size, 1.6f * size, 1.7f * size), Pine);
        kit.Part(pine, PrimitiveMesh.Cone, new Vector3(0f, 3.75f * size, 0f), new Vector3(0.9f * size, 0.8f * size, 0.9f * size), Snow);
    }

    private static void Crystal(ArenaKit kit, Vector3 at, int index)
    {
        var crystal = kit.Prop("Ice crystal", at);
        // Each box is centred at half its height to stand on the origin. The factors 31 and 47
        // give the two boxes different last arguments: 124 and 188 at index 4.
        kit.Part(crystal, PrimitiveMesh.Box, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f), Ice, index * 31f);
        kit.Part(crystal, PrimitiveMesh.Box, new Vector3(0.6f, 0.5f, 0.3f), new Vector3(0.5f, 1f, 0.5f), Ice, index * 47f);
    }
}
