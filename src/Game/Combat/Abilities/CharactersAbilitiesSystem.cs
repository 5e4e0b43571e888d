/*
 * Runs the abilities of every fighting unit in one pass per frame: countdowns arm units, the AI's
 * facts are brought up to date, then one filter per ability kind picks the units that act. Control
 * passes through markers: AbilityReadyMarker says a unit may act, OnAbilityMarker says its cast
 * frame has come, and taking the first off lets the countdown run again. Damage, healing, stuns
 * and buffs leave as request entities and are not applied here; only a kick's slide is steered
 * directly, through the unit's agent. OnAwake builds the filters the other steps use, so it must
 * run first.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.SelfCastAbilities;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>
/// Everything the units' abilities do in a fight. An ability works from its unlock level on and is armed
/// (<see cref="AbilityReadyMarker"/>) when the fight starts or each time its countdown runs out; the AI learns whether
/// it is armed and whether a healer's ally needs healing. Abilities cast by an animation act at the clip's cast frame
/// (stun, kick, heal, aimed shot, slowdown); the others act as soon as they are armed and their moment has come (a
/// heal around the unit, a volley, evasion, armor, taunt, berserk). Amounts grow twofold per level above the unlock
/// level; times, reaches, chances and armor do not. The fight's end disarms every ability and ends every kick.
/// </summary>
public sealed class CharactersAbilitiesSystem : UpdateSystem
{
    /// <summary>How hard a kick throws: the kicked unit moves this × the frame time each frame of the kick.</summary>
    public const float KickStrength = 600f;

    /// <summary>
    /// One unit of height, which lifts shots and some effects above the position they are placed
    /// at.
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY;

    private Filter settings = null!;
    /// <summary>
    /// The living units of each team. EnemiesOf and AlliesOf hand out these two filters, so a dead
    /// unit is neither healed, stunned, slowed nor taunted through them.
    /// </summary>
    private Filter teamA = null!;
    private Filter teamB = null!;
    /// <summary>
    /// Armed units whether alive or dead, so that Dispose can disarm them all.
    /// </summary>
    private Filter armed = null!;
    private Filter cooldowns = null!;
    private Filter castOnStart = null!;
    private Filter countdowns = null!;
    private Filter planners = null!;
    private Filter healers = null!;
    private Filter stuns = null!;
    /// <summary>
    /// A kick has four filters: kicks holds the units casting one, kicked the living units being
    /// thrown, fallenKicked those that died while sliding, and allKicked everyone with kick data,
    /// for the end of the fight.
    /// </summary>
    private Filter kicks = null!;
    private Filter kicked = null!;
    private Filter fallenKicked = null!;
    private Filter allKicked = null!;
    private Filter targetHeals = null!;
    private Filter aimedShots = null!;
    private Filter circleHeals = null!;
    private Filter volleys = null!;
    private Filter evasions = null!;
    private Filter armors = null!;
    private Filter slowdowns = null!;
    private Filter taunts = null!;
    private Filter berserks = null!;

    public override void OnAwake()
    {
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        teamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        teamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        armed = World.Filter.With<AbilityReadyMarker>().Build();
        cooldowns = World.Filter.With<CooldownCastAbilityComponent>().Without<AbilityReadyMarker>().Build();
        castOnStart = World.Filter.With<CastOnStartAbilityMarker>().With<CharacterComponent>().With<CharacterAbilityComponent>()
            .Without<DeadMarker>().Build();
        countdowns = World.Filter.With<CooldownCastAbilityComponent>().With<CharacterComponent>().With<CharacterAbilityComponent>()
            .Without<AbilityReadyMarker>().Build();
        planners = World.Filter.With<AiComponent>().Build();
        healers = World.Filter.With<AiComponent>().With<HealTargetAbilityComponent>().With<CharacterComponent>().Build();
        // Kinds built with Cast wait for the animation's cast frame, those built with Armed run as
        // soon as the unit is armed. Moving a kind from one to the other also changes how it must
        // finish: EndCast for the first, removing AbilityReadyMarker for the second.
        stuns = Cast<CircleStunAbilityComponent>();
        kicks = Cast<KickAbilityComponent>();
        kicked = World.Filter.With<KickedCharacterDataComponent>().With<CharacterComponent>().With<AnimatorComponent>().Without<DeadMarker>().Build();
        fallenKicked = World.Filter.With<KickedCharacterDataComponent>().With<DeadMarker>().Build();
        allKicked = World.Filter.With<KickedCharacterDataComponent>().Build();
        // Made now rather than by the first kick's slide, so a fight never pays for it.
        World.GetStash<CachedAngularSpeedComponent>();
        targetHeals = Cast<HealTargetAbilityComponent>();
        aimedShots = Cast<ProjectileNonTargetAbilityComponent>();
        circleHeals = Armed<CircleHealAbilityComponent>();
        volleys = Armed<DirectedProjectilesAbilityComponent>();
        evasions = Armed<EvasionBuffAbilityComponent>();
        armors = Armed<ArmorBuffAbilityComponent>();
        slowdowns = Cast<CircleSlowdownAbilityComponent>();
        taunts = Armed<CircleAgroAbilityComponent>();
        // Built by hand because berserk also needs HealthComponent, whose ratio it reads every
        // frame.
        berserks = World.Filter.With<BerserkAbilityComponent>().With<AbilityReadyMarker>().With<CharacterComponent>().With<HealthComponent>()
            .Without<DeadMarker>().Build();

        // The fight starts: countdowns from the top, and the abilities cast on start armed.
        foreach (var unit in cooldowns)
        {
            // Taken by ref so that the reset lands in the stored component and not in a copy.
            ref var cooldown = ref unit.Get<CooldownCastAbilityComponent>();
            cooldown.currentCooldown = cooldown.cooldown;
        }

        foreach (var unit in castOnStart)
        {
            // A unit below its unlock level is left unarmed, and CountDown skips it by the same
            // test, so a locked ability is not armed by either way.
            if (IsUnlocked(unit)) unit.Set<AbilityReadyMarker>();
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        // Countdowns come before the facts, so the AI learns of a newly armed ability in the same
        // frame. The abilities come after them, so a disarming reaches the facts in the next
        // update.
        CountDown(deltaTime);
        UpdateAbilityFacts();
        UpdateHealFacts();
        foreach (var unit in stuns) CircleStun(unit);
        foreach (var unit in kicks) Kick(unit);
        foreach (var unit in kicked) FlyKick(unit, deltaTime);
        // Units that die in mid-slide drop out of the kicked filter, so they need their own pass
        // to stop the agent and remove the kick data.
        foreach (var unit in fallenKicked) EndKick(unit);
        foreach (var unit in targetHeals) HealTarget(unit);
        foreach (var unit in aimedShots) AimedShot(unit);
        foreach (var unit in circleHeals) CircleHeal(unit);
        foreach (var unit in volleys) Volley(unit);
        foreach (var unit in evasions) Evasion(unit);
        foreach (var unit in armors) Armor(unit);
        foreach (var unit in slowdowns) CircleSlowdown(unit);
        foreach (var unit in taunts) CircleTaunt(unit);
        foreach (var unit in berserks) Berserk(unit);
    }

    /// <summary>The fight is over: no ability stays armed and no kicked unit keeps sliding.</summary>
    public override void Dispose()
    {
        foreach (var unit in armed) unit.Remove<AbilityReadyMarker>();
        // Uses allKicked, not kicked, so that dead units and units without an animator are
        // released too.
        foreach (var unit in allKicked) EndKick(unit);
    }

    /// <summary>Whether the unit's level has reached its ability's unlock level (a unit's level counts from 0, the unlock level from 1).</summary>
    public static bool IsUnlocked(Entity unit) =>
        unit.Get<CharacterComponent>().level >= unit.Get<CharacterAbilityComponent>().unlockLevel - 1;

    /// <summary>The factor on the ability's amounts: 1 at the unlock level, twice that for each level above.</summary>
    public static float PowerScale(Entity unit)
    {
        var level = unit.Get<CharacterComponent>().level;
        // A unit without CharacterAbilityComponent is treated as unlocked from level 1.
        var unlock = unit.Has<CharacterAbilityComponent>() ? unit.Get<CharacterAbilityComponent>().unlockLevel : 1;
        // The + 1 evens out the two ways of counting. With unlockLevel 3, level 2 gives 2^0 = 1,
        // level 3 gives 2^1 = 2 and level 4 gives 2^2 = 4.
        return MathF.Pow(2f, level - unlock + 1);
    }

    /// <summary>
    /// Arms each unlocked unit whose countdown has run out. Armed units are not in the filter, so
    /// time stands still for them until the ability is used, and the next countdown then starts
    /// from the full value set here.
    /// </summary>
    private void CountDown(float deltaTime)
    {
        foreach (var unit in countdowns)
        {
            if (!IsUnlocked(unit)) continue;
            ref var cooldown = ref unit.Get<CooldownCastAbilityComponent>();
            // The test is strict and comes before the subtraction, so arming falls on the frame
            // after the value drops below zero. A cooldown of 1 with frames of 0.5 goes 1, 0.5, 0,
            // -0.5 and arms on the fourth frame.
            if (cooldown.currentCooldown < 0f)
            {
                cooldown.currentCooldown = cooldown.cooldown;
                unit.Set<AbilityReadyMarker>();
            }
            else
            {
                cooldown.currentCooldown -= deltaTime;
            }
        }
    }

    /// <summary>
    /// Copies the presence of AbilityReadyMarker into the AI's conditions. A planner whose
    /// conditions are null or lack this key is skipped, so the key is never added here.
    /// </summary>
    private void UpdateAbilityFacts()
    {
        foreach (var unit in planners)
        {
            var facts = unit.Get<AiComponent>().agentConditions;
            if (facts is null || !facts.TryGetValue(ConditionType.AbilityAvailable, out var available)) continue;

            // A taunted healer goes for its taunter and heals no one.
            if (unit.Has<HealTargetAbilityComponent>() && unit.Has<AgroBuffComponent>())
            {
                // Overrides the real state while the taunt lasts. Once it ends, a heal that is
                // still armed differs from this false, and the comparison below sets the fact back
                // and reports the change.
                facts[ConditionType.AbilityAvailable] = false;
                continue;
            }

            var ready = unit.Has<AbilityReadyMarker>();
            // HasAiChangesMarker is set only when the value really changes, so an unchanged fact
            // does not report a change every frame.
            if (available == ready) continue;
            facts[ConditionType.AbilityAvailable] = ready;
            unit.Set<HasAiChangesMarker>();
        }
    }

    /// <summary>
    /// Tells each healer whether some other living ally is below its initial health. Distance plays
    /// no part.
    /// </summary>
    private void UpdateHealFacts()
    {
        foreach (var healer in healers)
        {
            var needs = false;
            foreach (var ally in AlliesOf(healer))
            {
                // The healer's own wounds do not count, so a healer that is the only one hurt sees
                // no need to heal.
                if (ally == healer || !ally.Has<HealthComponent>()) continue;
                var health = ally.Get<HealthComponent>();
                if (health.health < health.initialHealth)
                {
                    needs = true;
                    break;
                }
            }

            var facts = healer.Get<AiComponent>().agentConditions;
            // The fact is written only when the AI already keeps this condition and its value
            // differs, as in UpdateAbilityFacts.
            if (facts is null || !facts.TryGetValue(ConditionType.AllyNeedsHeal, out var known) || known == needs) continue;
            facts[ConditionType.AllyNeedsHeal] = needs;
            healer.Set<HasAiChangesMarker>();
        }
    }

    private void CircleStun(Entity unit)
    {
        var ability = unit.Get<CircleStunAbilityComponent>();
        var target = unit.Get<TargetAbilityDataComponent>().target;
        // Only the target takes damage, and only if it is still present. The stun below goes ahead
        // either way, because it is centred on the caster's side.
        if (AiTargets.IsPresent(target)) Hurt(target, ability.damage * PowerScale(unit));

        // Without a usable pivot the circle is centred on the unit itself. The destroyed check
        // matters because the component may still hold a pivot whose object is gone.
        var center = ability.hitPivot is { } pivot && !pivot.GameObject.IsDestroyed ? pivot.Position : AiTargets.Position(unit);
        AbilityShots.ShowAt(Context, ability.hitEffect, new Vector3(center.X, 0f, center.Z), Quaternion.Identity);
        foreach (var enemy in EnemiesOf(unit))
        {
            // The edge counts as inside: at radius 3 an enemy exactly 3 away is stunned. The
            // distance includes height, measured from the pivot and not from the ground point used
            // for the effect.
            if (Vector3.Distance(AiTargets.Position(enemy), center) > ability.radius) continue;
            World.CreateEntity().Set(new CreateStunBuffRequest
            {
                entity = enemy,
                duration = ability.duration,
                visualEffect = ability.stunEffect,
                visualEffectPivot = Spatial.Top,
            });
        }

        EndCast(unit);
    }

    /// <summary>
    /// Damages the target, throws it straight away from the caster and stuns it for as long as it
    /// slides. If the target is gone, the cast is simply used up.
    /// </summary>
    private void Kick(Entity unit)
    {
        var ability = unit.Get<KickAbilityComponent>();
        var target = unit.Get<TargetAbilityDataComponent>().target;
        if (AiTargets.IsPresent(target))
        {
            Hurt(target, ability.damage * PowerScale(unit));
            if (ability.visualEffectPivot is { } pivot && !pivot.GameObject.IsDestroyed)
                AbilityShots.ShowAt(Context, ability.visualEffect, pivot.Position, Quaternion.Identity);

            var away = AiTargets.Position(target) - AiTargets.Position(unit);
            // Two units on the same spot give no direction, and normalising a zero vector would
            // yield NaN. The target is then stunned but not moved.
            away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Zero;
            target.Set(new KickedCharacterDataComponent { velocity = away * KickStrength, duration = ability.duration });
            World.CreateEntity().Set(new CreateStunBuffRequest { entity = target, duration = ability.duration });
        }

        EndCast(unit);
    }

    /// <summary>One frame of a kick's slide: the unit moves where it was thrown and can't turn meanwhile.</summary>
    private static void FlyKick(Entity unit, float deltaTime)
    {
        ref var kick = ref unit.Get<KickedCharacterDataComponent>();
        // Written as a negation so that a NaN duration also ends the kick instead of keeping it
        // forever.
        if (!(kick.duration > 0f))
        {
            EndKick(unit);
            return;
        }

        // Counted down before the agent is looked up, so the kick also runs out for a unit that
        // has none.
        kick.duration -= deltaTime;
        if (Agent(unit) is not { } agent) return;
        // Saved once per slide, because the speed is set to 0 just below and a later save would
        // store that 0. A second kick in mid-slide therefore keeps the true speed.
        if (!unit.Has<CachedAngularSpeedComponent>()) unit.Set(new CachedAngularSpeedComponent { speed = agent.angularSpeed });
        agent.velocity = kick.velocity * deltaTime;
        agent.angularSpeed = 0f;
    }

    /// <summary>
    /// The kick is over: the unit turns again and stops sliding. The pause of its AI was the kick's stun, so a pause
    /// the unit has for another reason (a tank standing still) stays.
    /// </summary>
    private static void EndKick(Entity unit)
    {
        if (Agent(unit) is { } agent)
        {
            // A kick that ends before its first sliding frame has saved nothing, and the agent
            // then keeps the speed it has.
            if (unit.Has<CachedAngularSpeedComponent>()) agent.angularSpeed = unit.Get<CachedAngularSpeedComponent>().speed;
            agent.velocity = Vector3.Zero;
        }

        // Has to go together with the kick data: a saved speed left behind would stop the next
        // kick from saving the current one.
        unit.Remove<CachedAngularSpeedComponent>();
        unit.Remove<KickedCharacterDataComponent>();
    }

    private void HealTarget(Entity unit)
    {
        var ability = unit.Get<HealTargetAbilityComponent>();
        var target = unit.Get<TargetAbilityDataComponent>().target;
        if (AiTargets.IsPresent(target))
        {
            Heal(target, ability.hp * PowerScale(unit));
            // ShowOn places the effect at the parent's origin, so the lift is added afterwards, in
            // world space.
            if (TopOf(target) is { } top && AbilityShots.ShowOn(Context, ability.visualEffect, top) is { } shown) shown.Transform.Position += Up;
        }

        EndCast(unit);
    }

    /// <summary>
    /// Fires one shot at the target, or at the reserve position when the target is gone. With
    /// neither, or without a projectile view, nothing is fired, yet the cast is still used up.
    /// </summary>
    private void AimedShot(Entity unit)
    {
        var ability = unit.Get<ProjectileNonTargetAbilityComponent>();
        var battleSpeed = settings.First().Get<BattleSettingsComponent>().battleSetting.battleSpeed;

        Vector3 start;
        var rotation = Quaternion.Identity;
        if (ability.attackPivot is { } pivot && !pivot.GameObject.IsDestroyed)
        {
            start = pivot.Position;
            rotation = pivot.Rotation;
            AbilityShots.ShowAt(Context, ability.attackEffect, start, rotation);
        }
        else
        {
            start = AiTargets.Position(unit) + Up;
        }

        var target = unit.Get<TargetAbilityDataComponent>().target;
        var hasAim = true;
        Vector3 aim = default;
        if (AiTargets.IsPresent(target)) aim = AiTargets.Position(target);
        else if (unit.Has<ReserveAttackPositionComponent>()) aim = unit.Get<ReserveAttackPositionComponent>().position;
        else hasAim = false;

        if (hasAim && ability.projectileView is { } view)
        {
            // The direction runs from the unit's position, not from the pivot, so a raised or
            // sideways pivot shifts the shot's path without tilting it.
            AbilityShots.Fire(unit, view, ability.impactView, start, rotation, aim - AiTargets.Position(unit), ability.speed * battleSpeed,
                ability.damage * PowerScale(unit), ability.curve, ability.distance);
        }

        EndCast(unit);
    }

    private void CircleHeal(Entity unit)
    {
        // With no living enemy the heal is kept armed rather than spent.
        if (EnemiesOf(unit).IsEmpty()) return;
        var ability = unit.Get<CircleHealAbilityComponent>();
        var position = AiTargets.Position(unit);
        var amount = ability.hp * PowerScale(unit);
        var healed = false;
        foreach (var ally in AlliesOf(unit))
        {
            // The caster is not skipped here, unlike in UpdateHealFacts, so it can heal itself.
            if (!ally.Has<HealthComponent>() || Vector3.Distance(AiTargets.Position(ally), position) > ability.radius) continue;
            var health = ally.Get<HealthComponent>();
            if (!(health.health < health.initialHealth)) continue;
            Heal(ally, amount);
            healed = true;
        }

        // Nobody hurt yet: the heal stays armed for the first wound.
        if (!healed) return;
        AbilityShots.ShowOn(Context, ability.visualEffect, unit.Get<CharacterComponent>().transform);
        unit.Remove<AbilityReadyMarker>();
    }

    private void Volley(Entity unit)
    {
        if (EnemiesOf(unit).IsEmpty()) return;
        var ability = unit.Get<DirectedProjectilesAbilityComponent>();
        var battleSpeed = settings.First().Get<BattleSettingsComponent>().battleSetting.battleSpeed;
        var start = AiTargets.Position(unit) + Up;
        var damage = ability.damage * PowerScale(unit);
        if (ability.projectileView is { } view && ability.projectiles is { } angles)
        {
            // Each entry is a turn about the vertical axis, with 0 firing along +Z. All shots
            // share one start and the full damage, which is not divided among them.
            foreach (var angle in angles)
            {
                // Along the board's own axes, whichever way the unit faces.
                var direction = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, angle, 0f));
                var rotation = Euler.LookRotation(direction);
                AbilityShots.ShowAt(Context, ability.attackEffect, start, rotation);
                AbilityShots.Fire(unit, view, ability.impactView, start, rotation, direction, ability.speed * battleSpeed, damage,
                    ability.curve, ability.distance);
            }
        }

        // Disarmed even when there is no view or no angles, so such a unit does not come back here
        // every frame.
        unit.Remove<AbilityReadyMarker>();
    }

    private void Evasion(Entity unit)
    {
        var ability = unit.Get<EvasionBuffAbilityComponent>();
        // An endless evasion is requested with duration 0, whatever duration the ability holds.
        World.CreateEntity().Set(new CreateEvasionBuffRequest
        {
            entity = unit,
            chance = ability.chance,
            duration = ability.infinity ? 0f : ability.duration,
            visualEffect = ability.visualEffect,
            visualEffectPivot = Spatial.Top,
        });
        unit.Remove<AbilityReadyMarker>();
    }

    private void Armor(Entity unit)
    {
        var ability = unit.Get<ArmorBuffAbilityComponent>();
        World.CreateEntity().Set(new CreateArmorBuffRequest
        {
            entity = unit,
            armor = ability.armor,
            duration = ability.duration,
            visualEffect = ability.visualEffect,
            visualEffectPivot = Spatial.Bottom,
            visualEffectOffset = Up,
        });
        unit.Remove<AbilityReadyMarker>();
    }

    /// <summary>
    /// The circle lies around the target, not the caster, so without a present target nobody is
    /// slowed and only the cast ends.
    /// </summary>
    private void CircleSlowdown(Entity unit)
    {
        var ability = unit.Get<CircleSlowdownAbilityComponent>();
        var target = unit.Get<TargetAbilityDataComponent>().target;
        if (AiTargets.IsPresent(target))
        {
            var center = AiTargets.Position(target);
            AbilityShots.ShowAt(Context, ability.hitEffect, new Vector3(center.X, 0f, center.Z), Quaternion.Identity);
            foreach (var enemy in EnemiesOf(unit))
            {
                if (Vector3.Distance(AiTargets.Position(enemy), center) > ability.radius) continue;
                World.CreateEntity().Set(new CreateSpeedBuffRequest
                {
                    entity = enemy,
                    multiplier = -ability.multiplier,
                    duration = ability.duration,
                    visualEffect = ability.visualEffect,
                    visualEffectPivot = Spatial.Top,
                });
            }
        }

        EndCast(unit);
    }

    private void CircleTaunt(Entity unit)
    {
        var ability = unit.Get<CircleAgroAbilityComponent>();
        var position = AiTargets.Position(unit);
        var taunted = false;
        foreach (var enemy in EnemiesOf(unit))
        {
            if (Vector3.Distance(AiTargets.Position(enemy), position) > ability.radius) continue;
            World.CreateEntity().Set(new CreateAgroBuffRequest
            {
                target = unit,
                entity = enemy,
                duration = ability.duration,
                visualEffect = ability.buffEffect,
                visualEffectPivot = Spatial.Top,
                visualEffectOffset = Up,
            });
            taunted = true;
        }

        // Nobody near: the taunt stays armed until an enemy comes.
        if (!taunted) return;
        // The pivot only places the effect; the reach above is measured from the unit's own
        // position.
        var center = ability.abilityEffectPivot is { } pivot && !pivot.GameObject.IsDestroyed ? pivot.Position : position;
        AbilityShots.ShowAt(Context, ability.abilityEffect, new Vector3(center.X, 1f, center.Z), Quaternion.Identity);
        unit.Remove<AbilityReadyMarker>();
    }

    /// <summary>Berserk stays armed all fight and follows the health: on at or below the threshold, off above it.</summary>
    private void Berserk(Entity unit)
    {
        var ability = unit.Get<BerserkAbilityComponent>();
        var health = unit.Get<HealthComponent>();
        // A share of the initial health: with a threshold of 0.5 and an initial 200, berserk is on
        // at 100 and off at 101.
        var ratio = health.health / health.initialHealth;
        var berserk = unit.Has<BerserkBuffComponent>();
        // Checking for the buff first means a request is made when the threshold is crossed, not
        // every frame on the same side of it.
        if (berserk && ratio > ability.startFromHealthLevel)
        {
            World.CreateEntity().Set(new RemoveBerserkBuffRequest { entity = unit });
        }
        else if (!berserk && ratio <= ability.startFromHealthLevel)
        {
            World.CreateEntity().Set(new CreateBerserkBuffRequest
            {
                entity = unit,
                multiplier = ability.attackSpeedMultiplier,
                duration = 0f,
                visualEffect = ability.buffEffect,
                visualEffectPivot = Spatial.Top,
            });
        }
    }

    /// <summary>
    /// Health is not written here: a new entity carries the request. Heal uses the same damage
    /// field for its amount, and only the type tells the two apart.
    /// </summary>
    private void Hurt(Entity target, float amount) =>
        World.CreateEntity().Set(new ChangeHealthReceiveRequest { entity = target, damage = amount, type = ChangeHealthReceiveData.ChangeHealthType.Damage });

    private void Heal(Entity target, float amount) =>
        World.CreateEntity().Set(new ChangeHealthReceiveRequest { entity = target, damage = amount, type = ChangeHealthReceiveData.ChangeHealthType.Heal });

    /// <summary>A cast ability has acted: its cast frame is served and it is disarmed.</summary>
    private static void EndCast(Entity unit)
    {
        // Left in place, this marker would match the Cast filters again and repeat the ability
        // next frame.
        unit.Remove<OnAbilityMarker>();
        unit.Remove<AbilityReadyMarker>();
    }

    /// <summary>
    /// A unit that is not on team A is treated as team B, here and in AlliesOf.
    /// </summary>
    private Filter EnemiesOf(Entity unit) => AiTargets.IsTeamA(unit) ? teamB : teamA;

    private Filter AlliesOf(Entity unit) => AiTargets.IsTeamA(unit) ? teamA : teamB;

    /// <summary>
    /// Null when the unit has no MovementComponent or the component holds no agent, so callers must
    /// check.
    /// </summary>
    private static Kelvor.Engine.Navigation.NavMeshAgent? Agent(Entity unit) =>
        unit.Has<MovementComponent>() ? unit.Get<MovementComponent>().navMeshAgent : null;

    private static Transform? TopOf(Entity unit) =>
        unit.Has<ImpactReceiveComponent>() && unit.Get<ImpactReceiveComponent>().positions.TryGetValue(Spatial.Top, out var top) ? top : null;

    /// <summary>
    /// Matches on the cast-frame marker and does not ask for AbilityReadyMarker, so whatever sets
    /// OnAbilityMarker decides when the ability acts.
    /// </summary>
    private Filter Cast<T>()
        where T : struct =>
        World.Filter.With<T>().With<TargetAbilityDataComponent>().With<OnAbilityMarker>().With<CharacterComponent>().Build();

    private Filter Armed<T>()
        where T : struct =>
        World.Filter.With<T>().With<AbilityReadyMarker>().With<CharacterComponent>().Without<DeadMarker>().Build();
}
