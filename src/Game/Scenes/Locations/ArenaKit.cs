using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;

namespace Kelvor.Game.Scenes.Locations;

/// <summary>
/// What every arena is made of: a root marked as the arena's, the ground around the board (its shared material takes
/// the biome's texture), a rim framing the board and props placed from primitives. The board spans x −0.5 … 35.5 and
/// z −0.5 … 14.5; the camera looks along −x from behind the player's side, so props stand beside and beyond it.
/// </summary>
internal sealed class ArenaKit
{
    /// <summary>The shared ground material every arena uses; each biome gives it its own texture.</summary>
    public const string GroundMaterialPath = "Locations/Materials/ArenaGround";

    private const float GroundHeight = 0.02f;
    private readonly Dictionary<Color, Material> materials = [];
    private readonly GameScene scene;

    public ArenaKit(GameScene scene, string name)
    {
        this.scene = scene;
        Root = new SceneObject(scene, name);
        Root.AddComponent<LocationDataProvider>();
        Props = new SceneObject(scene, "Props");
        Props.Transform.SetParent(Root.Transform, worldPositionStays: false);
        MatchFlowBuilder.AddPortal(Root.Transform);
    }

    public SceneObject Root { get; }

    public SceneObject Props { get; }

    /// <summary>The ground: one wide plane with the shared ground material, whose look the biome sets.</summary>
    public void Ground()
    {
        var shared = SceneAssets.Load<Material>(scene.Context, GroundMaterialPath) ?? new Material(ShaderKind.Lit, Color.White, "ArenaGround");
        var ground = Child(Root, "Ground", PrimitiveMesh.Plane, new Vector3(18f, GroundHeight, 7f), new Vector3(110f, 1f, 110f), null);
        var renderer = ground.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = shared;
    }

    /// <summary>A low rim around the board in <paramref name="color"/>, with corner posts in <paramref name="postColor"/>.</summary>
    public void Rim(Color color, Color postColor, float height = 0.35f)
    {
        var rim = new SceneObject(scene, "Rim");
        rim.Transform.SetParent(Root.Transform, worldPositionStays: false);
        Child(rim, "Near", PrimitiveMesh.Box, new Vector3(17.5f, height / 2f, -1.3f), new Vector3(38.6f, height, 0.8f), color);
        Child(rim, "Far", PrimitiveMesh.Box, new Vector3(17.5f, height / 2f, 15.3f), new Vector3(38.6f, height, 0.8f), color);
        Child(rim, "Back", PrimitiveMesh.Box, new Vector3(-1.3f, height / 2f, 7f), new Vector3(0.8f, height, 16.6f), color);
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (-1.3f, 15.3f), (36.3f, -1.3f), (36.3f, 15.3f) })
            Child(rim, "Post", PrimitiveMesh.Box, new Vector3(x, height, z), new Vector3(1.1f, height * 2f, 1.1f), postColor);
    }

    /// <summary>A prop part: a primitive at a world position and scale with a flat colour (materials shared by colour).</summary>
    public SceneObject Part(SceneObject parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0f) =>
        Child(parent, mesh.ToString(), mesh, position, scale, color, yaw);

    /// <summary>A group object for one prop, standing at <paramref name="position"/>.</summary>
    public SceneObject Prop(string name, Vector3 position)
    {
        var prop = new SceneObject(scene, name);
        prop.Transform.SetParent(Props.Transform, worldPositionStays: false);
        prop.Transform.LocalPosition = position;
        return prop;
    }

    /// <summary>
    /// Spots for props in the bands beside and beyond the board, spread by the golden angle from
    /// <paramref name="seed"/>, so each arena of a biome has its own layout.
    /// </summary>
    public static IEnumerable<Vector3> Scatter(int count, int seed)
    {
        const float GoldenAngle = 2.399963f;
        for (var i = 0; i < count; i++)
        {
            var angle = (i + seed * 7) * GoldenAngle;
            var band = i % 3;
            var t = (MathF.Sin(angle) + 1f) * 0.5f;
            var depth = (MathF.Cos(angle * 1.7f) + 1f) * 0.5f;
            yield return band switch
            {
                0 => new Vector3(-14f + t * 54f, 0f, -4f - depth * 14f),
                1 => new Vector3(-14f + t * 54f, 0f, 18.5f + depth * 14f),
                _ => new Vector3(-4f - depth * 18f, 0f, -6f + t * 28f),
            };
        }
    }

    private SceneObject Child(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color? color, float yaw = 0f)
    {
        var child = new SceneObject(scene, name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = scale;
        if (yaw != 0f) child.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var material = color is { } flat ? Shared(flat) : null;
        child.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            if (material is not null) r.sharedMaterial = material;
        });
        return child;
    }

    private Material Shared(Color color)
    {
        if (!materials.TryGetValue(color, out var material))
        {
            material = new Material(ShaderKind.Lit, color, $"Prop{materials.Count}");
            materials[color] = material;
        }

        return material;
    }
}
