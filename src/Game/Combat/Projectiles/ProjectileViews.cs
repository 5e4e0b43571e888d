using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Combat.Projectiles;

/// <summary>
/// The shot templates, built from primitives once per look and run and shared by every shooter of that look (one pool each):
/// a small glowing arrow with a short streak behind it for bows, an orb with a fading tail for magic, a soft green one
/// for heals. Their forward is +z. Arrows carry a trigger and a kinematic body, and strike units on the unit root layer.
/// </summary>
public static class ProjectileViews
{
    /// <summary>The layers straight shots strike: the units' root colliders.</summary>
    public const int UnitMask = 1 << CharactersFactory.UnitRootLayer;

    private const float ArrowTriggerRadius = 0.3f;

    /// <summary>
    /// The template of <paramref name="look"/> in <paramref name="context"/>'s run; for an arrow, one that flies on
    /// through what it strikes when <paramref name="pierces"/>.
    /// </summary>
    public static SceneObject Get(EngineContext context, ProjectileLook look, bool pierces = false)
    {
        if (look != ProjectileLook.Arrow) pierces = false;
        var templates = context.Local<Built>().templates;
        if (templates.TryGetValue((look, pierces), out var template) && !template.IsDestroyed) return template;
        template = look switch
        {
            ProjectileLook.Arrow => Arrow(pierces),
            ProjectileLook.HealOrb => Orb("Heal Orb", new Color(0.55f, 1f, 0.6f), new Color(0.2f, 0.75f, 0.3f)),
            _ => Orb("Magic Orb", new Color(0.85f, 0.55f, 1f), new Color(0.55f, 0.2f, 0.9f)),
        };
        templates[(look, pierces)] = template;
        return template;
    }

    private static SceneObject Arrow(bool pierces)
    {
        var root = SceneObject.CreateTemplate(pierces ? "Piercing Arrow" : "Arrow");
        var glow = new Color(1f, 0.9f, 0.55f);
        Shape(root, "Shaft", PrimitiveMesh.Box, new Vector3(0f, 0f, -0.1f), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.9f), new Color(0.95f, 0.88f, 0.7f), glow * 0.4f);
        Shape(root, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0.45f), new Vector3(90f, 0f, 0f), new Vector3(0.22f, 0.28f, 0.22f), new Color(1f, 0.95f, 0.75f), glow);
        Shape(root, "Fletching", PrimitiveMesh.Box, new Vector3(0f, 0f, -0.5f), Vector3.Zero, new Vector3(0.26f, 0.03f, 0.2f), new Color(0.95f, 0.5f, 0.3f), glow * 0.3f);
        // The streak: a short warm trail that narrows and fades behind the arrow.
        Trail(root, 0.18f, 0.14f, new Color(1f, 0.92f, 0.6f, 0.8f));

        root.AddComponent<SphereCollider>(c =>
        {
            c.radius = ArrowTriggerRadius;
            c.isTrigger = true;
        });
        root.AddComponent<Rigidbody>();
        root.AddComponent<ProjectileColliderProvider>(p => p.component = new ProjectileColliderComponent
        {
            collisionLayer = UnitMask,
            destroyOnHit = !pierces,
        });
        return root;
    }

    private static SceneObject Orb(string name, Color core, Color halo)
    {
        var root = SceneObject.CreateTemplate(name);
        Shape(root, "Core", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.4f), core, core);
        Shape(root, "Halo", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.65f), halo.WithAlpha(0.35f), halo * 0.6f);
        // The tail: a glowing trail in the halo's colour, narrowing and fading behind the orb.
        Trail(root, 0.3f, 0.34f, halo.WithAlpha(0.75f));

        return root;
    }

    private static void Trail(SceneObject root, float seconds, float width, Color color) =>
        root.AddComponent<TrailRenderer>(trail => trail.setting = new TrailSetting
        {
            time = seconds,
            startWidth = width,
            endWidth = 0f,
            startColor = color,
            endColor = color.WithAlpha(0f),
            minVertexDistance = 0.15f,
        });

    private static void Shape(SceneObject root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 rotation, Vector3 size, Color color, Color emission)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Euler.ToQuaternion(rotation);
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.mesh = mesh;
            var material = new Material(ShaderKind.Unlit, color, name);
            material.SetColor(Material.EmissionProperty, emission);
            renderer.material = material;
        });
    }

    /// <summary>The shot templates one run has built, by look and piercing.</summary>
    private sealed class Built
    {
        public readonly Dictionary<(ProjectileLook, bool), SceneObject> templates = [];
    }
}
