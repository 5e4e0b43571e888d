/*
 * Makes one small diorama per biome out of coloured primitives and stores it on the biome's asset.
 * Attach goes through the loaded assets and asks Build for a template only when the engine's cache
 * has none under that name. Build picks the ground and props by name, then adds the weather; Tree,
 * Cactus and Pine turn a spot and a size into several calls of Part, which makes each single mesh.
 * The cache lives in the engine context, so separate engines don't share templates.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>
/// The biomes' previews: a small round island of the biome's ground with a few of its props and its weather in
/// particles (petals over the meadow, blown sand over the desert, falling snow), given to each biome of the run's
/// chapter as its <see cref="BiomeSetting.preview"/>.
/// </summary>
public static class BiomePreviews
{
    /// <summary>Gives every biome asset of the run its preview template (made once per engine).</summary>
    public static void Attach(EngineContext context)
    {
        var built = context.Local<Built>().templates;
        foreach (var biome in context.Resources.LoadAll<BiomeSetting>(SceneAssets.ResourcePath(context) + "Locations/Biomes"))
        {
            // The key is the asset's name, so assets with the same name share one template. On a
            // hit just the assignment below runs, which gives a template to an asset that was
            // loaded again without building a second one.
            if (!built.TryGetValue(biome.name, out var template))
            {
                template = Build(context, biome.name);
                built[biome.name] = template;
            }

            biome.preview = template;
        }
    }

    private static SceneObject Build(EngineContext context, string biome)
    {
        var root = SceneObject.CreateTemplate(biome + " preview");
        switch (biome)
        {
            case LocationScenes.Desert:
                Island(root, new Color(0.93f, 0.80f, 0.54f), new Color(0.72f, 0.52f, 0.32f));
                Cactus(root, new Vector3(-1.2f, 0f, 0.6f), 1f);
                Cactus(root, new Vector3(1.4f, 0f, -0.8f), 0.7f);
                Part(root, PrimitiveMesh.Box, new Vector3(0.6f, 0.4f, 1.4f), new Vector3(1.2f, 0.8f, 1f), new Color(0.72f, 0.40f, 0.26f), 25f);
                Part(root, PrimitiveMesh.Cylinder, new Vector3(-0.4f, 0.8f, -1.5f), new Vector3(0.5f, 1.6f, 0.5f), new Color(0.86f, 0.72f, 0.48f));
                break;
            case LocationScenes.Snow:
                Island(root, new Color(0.95f, 0.97f, 1f), new Color(0.62f, 0.84f, 0.95f));
                Pine(root, new Vector3(-1.1f, 0f, 0.4f), 1f);
                Pine(root, new Vector3(1.3f, 0f, -0.9f), 0.8f);
                // The two spheres make a stack: the lower reaches from 0 to 0.9 and the upper,
                // centred at 1.1 and 0.6 wide, starts at 0.8, so they overlap by 0.1 and show no
                // gap.
                Part(root, PrimitiveMesh.Sphere, new Vector3(0.8f, 0.45f, 1.2f), new Vector3(0.9f), new Color(0.95f, 0.97f, 1f));
                Part(root, PrimitiveMesh.Sphere, new Vector3(0.8f, 1.1f, 1.2f), new Vector3(0.6f), new Color(0.95f, 0.97f, 1f));
                break;
            // Any name other than the two above gets the meadow, so a new biome without a case of
            // its own shows this island instead of failing.
            default:
                Island(root, new Color(0.49f, 0.70f, 0.34f), new Color(0.45f, 0.30f, 0.18f));
                Tree(root, new Vector3(-1.1f, 0f, 0.5f), 1f);
                Tree(root, new Vector3(1.3f, 0f, -0.8f), 0.75f);
                Part(root, PrimitiveMesh.Sphere, new Vector3(0.9f, 0.3f, 1.2f), new Vector3(1.1f, 0.6f, 0.9f), new Color(0.40f, 0.66f, 0.26f));
                // The flat disc reaches from 0.03 to 0.07, and the ground's surface is at 0.05, so
                // it shows 0.02 above the grass. Lowered by that much, it would flicker against
                // the ground or vanish.
                Part(root, PrimitiveMesh.Cylinder, new Vector3(-0.2f, 0.05f, -1.4f), new Vector3(1.4f, 0.04f, 1f), new Color(0.30f, 0.56f, 0.78f));
                break;
        }

        // The effect is found by the biome's name; when there is none, the preview is still
        // returned, just without particles.
        if (context.Resources.Load<ParticleEffect>("Effects/Preview" + biome) is { } weather) ParticleEffects.AddTo(root, weather);
        return root;
    }

    private static void Island(SceneObject root, Color top, Color side)
    {
        // The lower slab reaches from −0.6 to 0 and is 0.2 wider than the ground disc, which
        // leaves a border of 0.1 all round. The disc reaches from −0.05 to 0.05, so props standing
        // at y 0 sink slightly into it and no gap shows under them.
        Part(root, PrimitiveMesh.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(5.2f, 0.6f, 5.2f), side);
        Part(root, PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(5f, 0.1f, 5f), top);
    }

    private static void Tree(SceneObject root, Vector3 at, float size)
    {
        // Height and scale both grow with size, which keeps the foot on the ground: at 0.75 the
        // trunk is 1.2 high with its centre at 0.6. The crown's centre moves the same way, so it
        // keeps covering the trunk's top.
        Part(root, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.8f * size, 0f), new Vector3(0.35f, 1.6f, 0.35f) * size, new Color(0.45f, 0.30f, 0.18f));
        Part(root, PrimitiveMesh.Sphere, at + new Vector3(0f, 2f * size, 0f), new Vector3(1.6f, 1.5f, 1.6f) * size, new Color(0.22f, 0.52f, 0.22f));
    }

    private static void Cactus(SceneObject root, Vector3 at, float size)
    {
        var green = new Color(0.30f, 0.55f, 0.30f);
        Part(root, PrimitiveMesh.Capsule, at + new Vector3(0f, 1f * size, 0f), new Vector3(0.5f, 1f, 0.5f) * size, green);
        Part(root, PrimitiveMesh.Capsule, at + new Vector3(0.45f * size, 1.1f * size, 0f), new Vector3(0.3f, 0.45f, 0.3f) * size, green);
    }

    private static void Pine(SceneObject root, Vector3 at, float size)
    {
        var needles = new Color(0.16f, 0.38f, 0.34f);
        Part(root, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.35f * size, 0f), new Vector3(0.3f, 0.7f, 0.3f) * size, new Color(0.38f, 0.27f, 0.20f));
        // The cones go up from wide to narrow, 1.6, 1.1 and 0.6, and the last has the colour of
        // the snow island's top, which makes it a snowy tip.
        Part(root, PrimitiveMesh.Cone, at + new Vector3(0f, 1.3f * size, 0f), new Vector3(1.6f, 1.4f, 1.6f) * size, needles);
        Part(root, PrimitiveMesh.Cone, at + new Vector3(0f, 2.1f * size, 0f), new Vector3(1.1f, 1.1f, 1.1f) * size, needles);
        Part(root, PrimitiveMesh.Cone, at + new Vector3(0f, 2.65f * size, 0f), new Vector3(0.6f, 0.55f, 0.6f) * size, new Color(0.95f, 0.97f, 1f));
    }

    private static void Part(SceneObject root, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var part = new SceneObject(mesh.ToString(), root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        // The yaw turns a part about its own upright axis and leaves its position alone; the
        // desert's box is the one that uses it.
        if (yaw != 0f) part.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.sharedMaterial = new Material(ShaderKind.Lit, color, mesh.ToString());
        });
    }

    private sealed class Built
    {
        public readonly Dictionary<string, SceneObject> templates = [];
    }
}
