using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Projectiles;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>
/// The effect and shot templates of the abilities, built from primitives and particle effects once per look and run and
/// shared by every unit that shows them (one pool each). Effects shown over a head float clear of it; ground effects lie flat at
/// their origin; shots face +z, carry a trigger and a kinematic body and strike units on the unit root layer.
/// </summary>
public static class AbilityEffects
{
    private const float ShotTriggerRadius = 0.35f;

    /// <summary>How far above the head's pivot the effects shown over a head sit, clear of the head itself.</summary>
    private const float HeadClearance = 0.8f;

    /// <summary>Whether <paramref name="look"/> is a shot (it can fly and strike) rather than an effect.</summary>
    public static bool IsShot(AbilityEffectLook look) => look is AbilityEffectLook.PowerArrow or AbilityEffectLook.ShadowBolt;

    /// <summary>Adds a line to <paramref name="errors"/> when <paramref name="look"/> is no known effect (none is fine) or is a shot.</summary>
    public static void ValidateEffect(List<string> errors, string field, AbilityEffectLook look)
    {
        if (!Enum.IsDefined(look)) errors.Add($"{field} is {(int)look}; no effect has that number.");
        else if (IsShot(look)) errors.Add($"{field} is {look}, a shot; it must be an effect.");
    }

    /// <summary>The template of <paramref name="look"/> in <paramref name="context"/>'s run; null for <see cref="AbilityEffectLook.None"/>.</summary>
    public static SceneObject? Get(EngineContext context, AbilityEffectLook look)
    {
        if (look == AbilityEffectLook.None || !Enum.IsDefined(look)) return null;
        var templates = context.Local<Built>().templates;
        if (templates.TryGetValue(look, out var template) && !template.IsDestroyed) return template;
        template = Build(look);
        if (Particles(look) is { } path && context.Resources.Load<ParticleEffect>(path) is { } effect) ParticleEffects.AddTo(template, effect);
        templates[look] = template;
        return template;
    }

    private static SceneObject Build(AbilityEffectLook look)
    {
        var root = SceneObject.CreateTemplate(look.ToString());
        switch (look)
        {
            case AbilityEffectLook.StunStars:
                Circle(root, "Star", 6, 0.55f, HeadClearance, PrimitiveMesh.Cone, new Vector3(0.26f, 0.3f, 0.26f), new Color(1f, 0.9f, 0.25f));
                Circle(root, "Spark", 6, 0.4f, HeadClearance + 0.12f, PrimitiveMesh.Sphere, new Vector3(0.12f), new Color(1f, 1f, 0.7f));
                break;
            case AbilityEffectLook.Shockwave:
                Shape(root, "Wave", PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), Vector3.Zero, new Vector3(4.2f, 0.03f, 4.2f), new Color(0.95f, 0.7f, 0.3f, 0.5f));
                Circle(root, "Rock", 8, 1.9f, 0.25f, PrimitiveMesh.Box, new Vector3(0.3f, 0.22f, 0.3f), new Color(0.75f, 0.55f, 0.35f));
                break;
            case AbilityEffectLook.KickBurst:
                // Particles only.
                break;
            case AbilityEffectLook.HealCross:
                Shape(root, "Upright", PrimitiveMesh.Box, Vector3.Zero, Vector3.Zero, new Vector3(0.16f, 0.5f, 0.16f), new Color(0.45f, 1f, 0.5f));
                Shape(root, "Bar", PrimitiveMesh.Box, Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 0.16f, 0.16f), new Color(0.45f, 1f, 0.5f));
                Circle(root, "Spark", 4, 0.4f, 0f, PrimitiveMesh.Sphere, new Vector3(0.12f), new Color(0.7f, 1f, 0.7f));
                break;
            case AbilityEffectLook.HealCircle:
                // As wide as the Prisoner's heal reaches (radius 5), so every ally it mends stands on it.
                Shape(root, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.17f, 0f), Vector3.Zero, new Vector3(10f, 0.03f, 10f), new Color(0.35f, 0.95f, 0.45f, 0.3f));
                Circle(root, "Spark", 16, 4.8f, 0.4f, PrimitiveMesh.Sphere, new Vector3(0.3f), new Color(0.6f, 1f, 0.6f));
                break;
            case AbilityEffectLook.FrostMark:
                Circle(root, "Crystal", 4, 0.3f, HeadClearance, PrimitiveMesh.Cone, new Vector3(0.2f, 0.45f, 0.2f), new Color(0.6f, 0.85f, 1f));
                Circle(root, "Flake", 4, 0.5f, HeadClearance + 0.1f, PrimitiveMesh.Box, new Vector3(0.14f), new Color(0.85f, 0.95f, 1f));
                break;
            case AbilityEffectLook.FrostWave:
                Shape(root, "Wave", PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), Vector3.Zero, new Vector3(5f, 0.03f, 5f), new Color(0.5f, 0.8f, 1f, 0.45f));
                Circle(root, "Shard", 8, 2.3f, 0.3f, PrimitiveMesh.Cone, new Vector3(0.22f, 0.5f, 0.22f), new Color(0.7f, 0.9f, 1f));
                break;
            case AbilityEffectLook.TauntShout:
                Circle(root, "Spike", 12, 1.6f, 0f, PrimitiveMesh.Cone, new Vector3(0.22f, 0.5f, 0.22f), new Color(1f, 0.35f, 0.3f));
                Circle(root, "Wave", 12, 2.2f, -0.2f, PrimitiveMesh.Sphere, new Vector3(0.16f), new Color(1f, 0.6f, 0.5f));
                break;
            case AbilityEffectLook.TauntMark:
                Shape(root, "Stroke", PrimitiveMesh.Box, new Vector3(0f, 0.3f, 0f), Vector3.Zero, new Vector3(0.14f, 0.42f, 0.14f), new Color(1f, 0.25f, 0.2f));
                Shape(root, "Dot", PrimitiveMesh.Sphere, new Vector3(0f, -0.05f, 0f), Vector3.Zero, new Vector3(0.16f), new Color(1f, 0.25f, 0.2f));
                break;
            case AbilityEffectLook.BerserkFlames:
                Circle(root, "Flame", 5, 0.35f, HeadClearance, PrimitiveMesh.Cone, new Vector3(0.24f, 0.55f, 0.24f), new Color(1f, 0.35f, 0.1f));
                Shape(root, "Heart", PrimitiveMesh.Cone, new Vector3(0f, HeadClearance + 0.1f, 0f), Vector3.Zero, new Vector3(0.3f, 0.75f, 0.3f), new Color(1f, 0.75f, 0.2f));
                break;
            case AbilityEffectLook.ArmorShell:
                // Plates of a guard circling the unit at its waist, clear of the body.
                for (var i = 0; i < 6; i++)
                {
                    var angle = 60f * i;
                    var at = Vector3.Transform(new Vector3(0f, 0f, 0.85f), Euler.ToQuaternion(0f, angle, 0f));
                    Shape(root, "Plate" + i, PrimitiveMesh.Box, at, new Vector3(0f, angle, 0f), new Vector3(0.36f, 0.5f, 0.06f), new Color(0.6f, 0.8f, 1f));
                }
                break;
            case AbilityEffectLook.DodgePuff:
                // Particles only.
                break;
            case AbilityEffectLook.MuzzleFlash:
                // Particles only.
                break;
            case AbilityEffectLook.ShotImpact:
                // Particles only.
                break;
            case AbilityEffectLook.PowerArrow:
                Shape(root, "Shaft", PrimitiveMesh.Box, new Vector3(0f, 0f, -0.1f), Vector3.Zero, new Vector3(0.14f, 0.14f, 1.1f), new Color(1f, 0.9f, 0.6f));
                Shape(root, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0.55f), new Vector3(90f, 0f, 0f), new Vector3(0.32f, 0.36f, 0.32f), new Color(1f, 0.7f, 0.25f));
                AddStrike(root);
                break;
            case AbilityEffectLook.ShadowBolt:
                // As big as a unit's head, with a glow and a long trail, so a bolt reads from the far end of the board.
                Shape(root, "Glow", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(1.25f), new Color(0.7f, 0.3f, 1f, 0.35f));
                Shape(root, "Core", PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.8f), new Color(0.75f, 0.4f, 1f));
                Shape(root, "Spike", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0.55f), new Vector3(90f, 0f, 0f), new Vector3(0.45f, 0.7f, 0.45f), new Color(0.9f, 0.7f, 1f));
                AddStrike(root);
                break;
        }

        return root;
    }

    /// <summary>The particle effect each look shows (its sparks, dust or trail), over or instead of its shapes; null for none.</summary>
    private static string? Particles(AbilityEffectLook look) => look switch
    {
        AbilityEffectLook.StunStars => "Effects/StunTwinkles",
        AbilityEffectLook.Shockwave => "Effects/ShockwaveDust",
        AbilityEffectLook.KickBurst => "Effects/KickBurst",
        AbilityEffectLook.HealCross => "Effects/HealSparkles",
        AbilityEffectLook.HealCircle => "Effects/HealRing",
        AbilityEffectLook.FrostMark => "Effects/FrostMist",
        AbilityEffectLook.FrostWave => "Effects/FrostRing",
        AbilityEffectLook.TauntShout => "Effects/TauntRing",
        AbilityEffectLook.BerserkFlames => "Effects/BerserkEmbers",
        AbilityEffectLook.ArmorShell => "Effects/ArmorGlints",
        AbilityEffectLook.DodgePuff => "Effects/DodgeMiss",
        AbilityEffectLook.MuzzleFlash => "Effects/MuzzleFlash",
        AbilityEffectLook.ShotImpact => "Effects/ShotImpact",
        AbilityEffectLook.PowerArrow => "Effects/PowerArrowTrail",
        AbilityEffectLook.ShadowBolt => "Effects/ShadowBoltTrail",
        _ => null,
    };

    /// <summary>A shot's trigger and kinematic body: it strikes the first enemy unit it touches.</summary>
    private static void AddStrike(SceneObject root)
    {
        root.AddComponent<SphereCollider>(c =>
        {
            c.radius = ShotTriggerRadius;
            c.isTrigger = true;
        });
        root.AddComponent<Rigidbody>();
        root.AddComponent<ProjectileColliderProvider>(p => p.component = new ProjectileColliderComponent
        {
            collisionLayer = ProjectileViews.UnitMask,
            destroyOnHit = true,
        });
    }

    /// <summary><paramref name="count"/> copies of one shape evenly around a circle of <paramref name="radius"/>, at <paramref name="height"/>.</summary>
    private static void Circle(SceneObject root, string name, int count, float radius, float height, PrimitiveMesh mesh, Vector3 size, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            Shape(root, name + i, mesh, new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius), Vector3.Zero, size, color);
        }
    }

    private static void Shape(SceneObject root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 rotation, Vector3 size, Color color)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Euler.ToQuaternion(rotation);
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.mesh = mesh;
            var material = new Material(ShaderKind.Unlit, color, name);
            material.SetColor(Material.EmissionProperty, color * 0.5f);
            renderer.material = material;
        });
    }

    /// <summary>The effect and shot templates one run has built, by look.</summary>
    private sealed class Built
    {
        public readonly Dictionary<AbilityEffectLook, SceneObject> templates = [];
    }
}
