using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// Turns a body asset into the scene-object template its units are spawned from, once per body, rarity and variant in
/// a run (later calls return the same template, so they share one pool).
/// <para>A template: the root (collider, navigation agent and bindings for a unit) holds "Model", scaled by the
/// body's scale, with the part pivots "Head", "Weapon" and "Shield" and the parts under them, and the hidden
/// "Skeleton"; and "Pips", the level marks floating above the head. Every part has a material of its own with the
/// emission, offset and fresnel properties set, so the unit's effects can drive them.</para>
/// </summary>
public static class UnitBodyBuilder
{
    public const string ModelName = "Model";
    public const string HeadName = "Head";
    public const string WeaponName = "Weapon";
    public const string ShieldName = "Shield";
    public const string SkeletonName = "Skeleton";
    public const string PipsName = "Pips";
    public const string ChestName = "Chest";
    public const string ArmatureName = "Armature";
    public const string StrikeName = "Strike";

    private const int StarCount = 2;
    private const int PipCount = LevelPipsView.LevelsPerStar - 1;
    private const float PipsClearance = 0.35f;

    /// <summary>How far in front of a unit, in its radii, its blows land.</summary>
    private const float StrikeReach = 1.6f;

    /// <summary>The template of <paramref name="body"/> with the trim of <paramref name="rarity"/>, in <paramref name="context"/>'s run.</summary>
    public static SceneObject GetTemplate(EngineContext context, UnitBodySetting body, CardRarity rarity, UnitBodyVariant variant)
    {
        var built = context.Local<Built>().templates;
        if (!built.TryGetValue((body, rarity, variant), out var template))
        {
            template = Build(context, body, rarity, variant);
            built.Add((body, rarity, variant), template);
        }

        return template;
    }

    private static SceneObject Build(EngineContext context, UnitBodySetting body, CardRarity rarity, UnitBodyVariant variant)
    {
        var palette = body.palette ?? throw new InvalidOperationException($"The body {body.name} has no palette.");
        var rarityColor = palette.Rarity(rarity);

        var root = SceneObject.CreateTemplate(body.name);
        var model = new SceneObject(ModelName, root.Transform);
        model.Transform.LocalScale = new Vector3(body.scale);
        var head = Pivot(HeadName, model, body.headPivot, Vector3.Zero);
        var weapon = Pivot(WeaponName, model, body.weaponPivot, body.weaponRotation);
        var shield = Pivot(ShieldName, model, body.shieldPivot, body.shieldRotation);
        // Where hits, heals and effects land: the head pivot above, the chest and the feet; and where its own blows land.
        Pivot(ChestName, model, new Vector3(0f, body.headPivot.Y * 0.65f, 0f), Vector3.Zero);
        Pivot(ArmatureName, model, Vector3.Zero, Vector3.Zero);
        // Where the unit's blow lands: in front of it at chest height, on the body it faces.
        Pivot(StrikeName, model, new Vector3(0f, body.headPivot.Y * 0.65f, body.radius * StrikeReach), Vector3.Zero);

        var renderers = new List<MeshRenderer>();
        var team = new List<MeshRenderer>();
        var teamA = new List<Color>();
        var teamB = new List<Color>();
        float headTop = 0f, figureTop = 0f, anyTop = 0f;
        var hasHead = false;
        foreach (var part in body.parts)
        {
            var parent = part.group switch
            {
                UnitBodyGroup.Head => head,
                UnitBodyGroup.Weapon => weapon,
                UnitBodyGroup.Shield => shield,
                _ => model.Transform,
            };
            var color = part.colorRole switch
            {
                UnitBodyColorRole.Team => palette.teamA,
                UnitBodyColorRole.Rarity => rarityColor,
                UnitBodyColorRole.Skin => palette.skin,
                UnitBodyColorRole.Metal => palette.metal,
                UnitBodyColorRole.Wood => palette.wood,
                _ => part.color,
            };
            var renderer = Shape(part.name, parent, part.mesh, part.position, part.rotation, part.size, Shade(color, part.brightness), part.unlit);
            renderer.castShadow = part.castShadow;
            renderers.Add(renderer);
            if (part.colorRole == UnitBodyColorRole.Team)
            {
                team.Add(renderer);
                teamA.Add(Shade(palette.teamA, part.brightness));
                teamB.Add(Shade(palette.teamB, part.brightness));
            }

            var top = renderer.bounds.max.Y;
            anyTop = MathF.Max(anyTop, top);
            if (part.group == UnitBodyGroup.Head)
            {
                hasHead = true;
                headTop = MathF.Max(headTop, top);
            }

            if (part.group is UnitBodyGroup.Model or UnitBodyGroup.Head) figureTop = MathF.Max(figureTop, top);
        }

        // The bones left behind when the body sinks away: one pale bone lying on the ground, off while the unit lives.
        var skeleton = Shape(SkeletonName, model.Transform, PrimitiveMesh.Capsule, new Vector3(0f, 0.18f, 0f),
            new Vector3(0f, 90f, 90f), new Vector3(0.36f, 0.45f, 0.36f), palette.bone, unlit: false);
        skeleton.enabled = false;

        var pips = BuildPips(root, palette, (hasHead ? headTop : anyTop) + PipsClearance);
        renderers.AddRange(pips.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        root.AddComponent<RenderProvider>(provider =>
        {
            provider.bodyRenderer = [.. renderers];
            provider.skeletonRenderer = skeleton;
        });
        root.AddComponent<EmissionFlash>(flash => flash.renderers = [.. renderers]);
        root.AddComponent<TeamTintView>(view =>
        {
            view.renderers = [.. team];
            view.teamAColors = [.. teamA];
            view.teamBColors = [.. teamB];
        });
        if (variant == UnitBodyVariant.Unit)
        {
            AddUnitParts(root, body, MathF.Max(figureTop, 0.1f));
            root.AddComponent<MergeShineRendererProvider>(p => p.component = new MergeShineRendererComponent
            {
                renderers = [.. renderers],
                particleTransform = root.Transform,
            });
            AddAnimation(root, model, body, head, weapon, shield);
            AddWeapon(context, root, model, body, weapon, shield, head);
            body.AbilitySetting(context)?.AddTo(context, root);
            HealthBarTemplate.AddTo(context, root, MathF.Max(figureTop, 0.1f), body.boss);
        }

        return root;
    }

    /// <summary>
    /// What the unit fights with: its weapon (the factory sets its damage and reach), the points where hits land and
    /// effects show, how it springs when hit, and the body's own weapon traits: a mending weapon, a splash, area strikes.
    /// </summary>
    private static void AddWeapon(EngineContext context, SceneObject root, SceneObject model, UnitBodySetting body, Transform weapon, Transform shield, Transform head)
    {
        root.AddComponent<WeaponProvider>();
        root.AddComponent<TargetingProvider>();
        ImpactReceiveProvider.FillFrom(root);
        var strike = model.Transform.Find(StrikeName);
        // The attack's and the hit's effects are shown under these two: room for them in every body made.
        root.AddComponent<ChildRoom>(r => r.pivots = [weapon, strike!]);
        root.AddComponent<BattleFXProvider>(p => p.component = new BattleFXComponent
        {
            attackEffect = ParticleEffects.Template(context, body.attackEffect),
            attackEffectPivot = weapon,
            hitEffect = ParticleEffects.Template(context, body.hitEffect),
            hitEffectPivot = strike,
            impactEffect = ParticleEffects.Template(context, body.impactEffect),
        });
        root.AddComponent<ScalePunch>();
        root.AddComponent<OnHitPunchScaleProvider>(p => p.component = new OnHitPunchScaleComponent
        {
            punchScale = body.hitPunchScale,
            duration = body.hitPunchDuration,
            vibrato = body.hitPunchVibrato,
        });
        if (body.healWeapon) root.AddComponent<HealWeaponProvider>();
        RangedWeaponBinder.AddTo(context, root, body);
        if (body.splashRadius > 0f) root.AddComponent<CircleAreaDamageProvider>(p => p.component = new CircleAreaDamageComponent { radius = body.splashRadius });
        if (body.areaPoints.Count > 0)
        {
            var areas = new AreaData[body.areaPoints.Count];
            for (var i = 0; i < areas.Length; i++)
            {
                var point = body.areaPoints[i] switch
                {
                    WeaponName => weapon,
                    ShieldName => shield,
                    _ => head,
                };
                areas[i] = new AreaData { position = point };
            }

            root.AddComponent<AreaHitProvider>(p => p.component = new AreaDamageComponent { damage = body.areaDamage, areas = areas });
        }
    }

    /// <summary>The animator on the model, posing it and relaying its clip events to the unit's binding on the root.</summary>
    private static void AddAnimation(SceneObject root, SceneObject model, UnitBodySetting body, Transform head, Transform weapon, Transform shield)
    {
        var controller = body.animator ?? throw new InvalidOperationException($"The body {body.name} has no animator.");
        var animator = model.AddComponent<Animator>(a => a.controller = controller);
        model.AddComponent<UnitBodyPose>(pose =>
        {
            pose.model = model.Transform;
            pose.head = head;
            pose.weapon = weapon;
            pose.shield = shield;
            pose.CaptureRest();
        });
        var provider = root.AddComponent<AnimatorProvider>(p => p.component = new AnimatorComponent { animator = animator });
        model.AddComponent<AnimationCallbacks>(c => c.animatorProvider = provider);
    }

    /// <summary>What makes the look a unit: it walks, it can be picked, it has an AI, and it comes clean out of the pool.</summary>
    private static void AddUnitParts(SceneObject root, UnitBodySetting body, float height)
    {
        var radius = body.radius * body.scale;
        var agent = root.AddComponent<NavMeshAgent>(a =>
        {
            a.radius = radius;
            a.speed = 5f;
            a.acceleration = 20f;
            a.angularSpeed = 360f;
        });
        root.AddComponent<CapsuleCollider>(collider =>
        {
            collider.radius = radius;
            collider.height = MathF.Max(height, 2f * radius);
            collider.center = new Vector3(0f, collider.height * 0.5f, 0f);
        });
        root.AddComponent<AiProvider>();
        root.AddComponent<MovementProvider>(provider => provider.component = new MovementComponent { navMeshAgent = agent });
        root.AddComponent<CharacterViewProvider>();
        root.AddComponent<UnitBodyRecycler>();
    }

    private static SceneObject BuildPips(SceneObject root, UnitBodyPalette palette, float height)
    {
        var holder = new SceneObject(PipsName, root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var stars = new SceneObject[StarCount];
        for (var i = 0; i < stars.Length; i++)
        {
            // A gem of two cones, tip up and tip down.
            var star = new SceneObject("Star" + i, holder.Transform);
            Shape("Top", star.Transform, PrimitiveMesh.Cone, new Vector3(0f, 0.09f, 0f), Vector3.Zero, new Vector3(0.26f, 0.18f, 0.26f), palette.star, unlit: true);
            Shape("Bottom", star.Transform, PrimitiveMesh.Cone, new Vector3(0f, -0.09f, 0f), new Vector3(180f, 0f, 0f), new Vector3(0.26f, 0.18f, 0.26f), palette.star, unlit: true);
            stars[i] = star;
        }

        var pips = new SceneObject[PipCount];
        for (var i = 0; i < pips.Length; i++)
        {
            pips[i] = Shape("Pip" + i, holder.Transform, PrimitiveMesh.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.17f), palette.pip, unlit: true).GameObject;
        }

        var view = holder.AddComponent<LevelPipsView>(v =>
        {
            v.stars = stars;
            v.pips = pips;
        });
        view.SetLevel(0);
        return holder;
    }

    private static Transform Pivot(string name, SceneObject model, Vector3 position, Vector3 rotation)
    {
        var pivot = new SceneObject(name, model.Transform);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.LocalRotation = Euler.ToQuaternion(rotation);
        return pivot.Transform;
    }

    private static MeshRenderer Shape(string name, Transform parent, PrimitiveMesh mesh, Vector3 position, Vector3 rotation,
        Vector3 size, Color color, bool unlit)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Euler.ToQuaternion(rotation);
        part.Transform.LocalScale = size;
        return part.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.mesh = mesh;
            renderer.material = NewMaterial(name, color, unlit);
        });
    }

    private static Material NewMaterial(string name, Color color, bool unlit)
    {
        var material = new Material(unlit ? ShaderKind.Unlit : ShaderKind.Lit, color, name);
        material.SetColor(Material.EmissionProperty, Color.Black);
        material.SetFloat(Material.EmissionFresnelProperty, 0f);
        material.SetInt(Material.EnableOffsetProperty, 0);
        material.SetFloat(Material.YOffsetProperty, 0f);
        return material;
    }

    private static Color Shade(Color color, float brightness) =>
        new(MathF.Min(color.r * brightness, 1f), MathF.Min(color.g * brightness, 1f), MathF.Min(color.b * brightness, 1f), color.a);

    /// <summary>The templates one run has built, by body asset (one run loads its own), rarity and variant.</summary>
    private sealed class Built
    {
        public readonly Dictionary<(UnitBodySetting, CardRarity, UnitBodyVariant), SceneObject> templates = [];
    }
}
