using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Combat.Effects;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Presentation.Animators;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The combat systems in the battle flow's groups. A fight's systems run in the battle group in one line: the abilities
/// arm, tell the AI whether they are armed and act (their cast frames came in the last animator step), and the buffs
/// they ask for take hold before the AI plans (a unit stunned now stands still now); the AI plans and acts; attacks
/// with nothing left to hit are cancelled and tanks stand still (after the target choice, before the hits); weapons
/// taken away go before the hits are served; the hit frames of the last animator step become damage requests and shots,
/// and the shots just fired cost ammunition and start reloads before the next firing pass clears their marker; the
/// shots fly (their views follow in the physics step); the damage pipeline applies the hits, then the animator driver
/// turns the frame's attack starts and deaths into triggers before the animators step (an attack started by the AI
/// becomes a trigger in the same update, so the next walk sees it playing), and revives are served last. The shop group
/// runs the pipeline and the animator driver too (health reports and armor outside a fight, the pick-up and drop
/// poses), so units look and heal the same in both states.
/// </summary>
public static class CombatBuilder
{
    /// <summary>The glow a body takes for an instant when a hit lands on it, and when a heal does.</summary>
    public static readonly Color HitFlash = new(0.85f, 0.22f, 0.16f);
    public static readonly Color HealFlash = new(0.25f, 0.85f, 0.35f);

    /// <summary>Seconds the flash takes to fade.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>Seconds into a fallen body's dead effect after which it shows its skeleton and starts to sink.</summary>
    public const int SkeletonSeconds = 1;

    /// <summary>Seconds into the dead effect after which the sunk body disappears.</summary>
    public const int BodyGoneSeconds = 3;

    /// <summary>The layer a body showing its skeleton moves to: neither the pointer nor the shots pick it there.</summary>
    public const int DeadBodyLayer = 10;

    /// <summary>The scene object pooled shots and their effects are spawned under.</summary>
    public const string ProjectilesName = "Projectiles";

    /// <summary>The puff where a fallen body turns to bones.</summary>
    public const string DeathEffectPath = "Effects/DeathPuff";

    /// <summary>
    /// Adds the combat systems to the shop and battle templates, and the parent of the battle's pooled shots to the
    /// scene being built; call before the scene finishes loading.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        AddPoolContainer(templates.Context);
        AddShopSystems(templates.Shop);
        AddBattleSystems(templates.Battle, templates.Context);

        // In every state: a hit's effect runs out and a fallen unit's effects go back after the fight's group is off too.
        templates.Cross.Add(new FXSystem());
    }

    /// <summary>
    /// The parent of pooled battle objects (<see cref="ChapterTempDataComponent"/>), in the scene of
    /// <paramref name="context"/> being built (else its active scene).
    /// </summary>
    public static SceneObject AddPoolContainer(EngineContext context)
    {
        var container = new SceneObject(context, ProjectilesName);
        container.AddComponent<ChapterTempDataProvider>(p => p.component = new ChapterTempDataComponent { poolContainer = container.Transform });
        return container;
    }

    /// <summary>The pipeline and the animator driver, for a group in which no one fights.</summary>
    public static void AddShopSystems(Installer shop)
    {
        AddPipeline(shop);
        AddAnimation(shop);
    }

    /// <summary>
    /// The whole fight, in its update order, then its late updates (per-frame facts cleared, the fallen cleared); with
    /// <paramref name="context"/>, a fallen body turns to bones in a puff of that engine's effect.
    /// </summary>
    public static void AddBattleSystems(Installer battle, EngineContext? context = null)
    {
        battle.Add(new AISetupSystem());
        battle.Add(new CharactersAbilitiesSystem());
        battle.Add(new CharactersBuffsSystem());
        battle.Add(new AISystem());
        battle.Add(new CancelAttackSystem());
        battle.Add(new TankSystem());
        battle.Add(new RemoveRangedWeaponSystem());
        battle.Add(new DamageDispenserSystem());
        battle.Add(new MeleeAreaDamageDispenserSystem());
        battle.Add(new RangedWeaponFXSystem());
        battle.Add(new AmmoSystem());
        battle.Add(new RangedAttackDelaySystem());
        battle.Add(new ProjectileSystem());
        battle.Add(new ProjectileViewSystem());
        AddPipeline(battle);
        AddAnimation(battle);
        battle.Add(new ReviveSystem());
        battle.Add(new AiConditionsSystem());
        battle.Add(new DeadCharactersSystem
        {
            skeletonActiveMillisecondsOffset = SkeletonSeconds,
            bodyDisableMillisecondsOffset = BodyGoneSeconds,
            skeletonLayer = 1 << DeadBodyLayer,
            deathEffect = context is null ? null : ParticleEffects.Template(context, DeathEffectPath),
        });
    }

    private static void AddPipeline(Installer group)
    {
        group.Add(new ReceiveDamageFXSystem
        {
            effectEmissionColor = HitFlash,
            healEffectEmissionColor = HealFlash,
            defaultEmissionColor = Color.Black,
            duration = FlashSeconds,
        });
        group.Add(new DamageSystem());
        group.Add(new InvulnerabilitySystem());
        group.Add(new ArmorSetupSystem());
        group.Add(new ArmorSystem());
        group.Add(new HealthSystem());
    }

    private static void AddAnimation(Installer group)
    {
        group.Add(new AnimatorSystem());
        group.Add(new AnimatorTriggerSystem());
    }
}
