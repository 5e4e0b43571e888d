/*
 * Exercises CharactersAbilitiesSystem together with CharactersBuffsSystem on small hand-built
 * fights. A test makes a world, places units, sets their ability components and markers, and only
 * then calls Start, because enabling the systems already arms units. It then steps FightBed frame
 * by frame and reads the results from markers and components on the units, or from the health
 * requests and projectiles left in the world. Tests about one blow skip the countdown: they set
 * AbilityReadyMarker by hand, or use Cast to put a unit in the middle of casting at a target.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Projectiles;
using Kelvor.Game.Combat.SelfCastAbilities;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>
/// Unit abilities in a fight: arming by level and countdown, the power scale, the AI facts, and what each kind does
/// (the buffs it asks for are served by the buff system, run right after it as in the battle group).
/// </summary>
public sealed class CharactersAbilitiesSystemTests
{
    /// <summary>
    /// Seconds per step at 30 frames a second. Frame counts in the tests follow from it: a cooldown
    /// of 5 s takes 150 steps, a kick of 0.2 s takes 6.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Unlock level 3 (the card's power 3): a unit of merge level 1 never arms, one of level 2 arms with scale 1, one of
    /// level 4 with scale 4; the kick's damage follows the scale.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f)]
    [InlineData(2, true, 1f)]
    [InlineData(4, true, 4f)]
    public void An_ability_arms_from_its_unlock_level_and_its_amounts_double_per_level_above(int level, bool arms, float scale)
    {
        // The cooldown of 0.1 s is 3 frames and the loop runs 10, so a unit still unarmed at the
        // end is held back by its level and not by the time. The scale doubles from the first
        // level that arms: level 2 gives 1, level 3 gives 2, level 4 gives 4.
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero, level);
        caster.Set(new CharacterAbilityComponent { unlockLevel = 3 });
        caster.Set(new CooldownCastAbilityComponent { cooldown = 0.1f });
        var bed = Start(world);
        for (var i = 0; i < 10; i++) bed.Frame(Frame);

        Assert.Equal(arms, caster.Has<AbilityReadyMarker>());
        if (arms) Assert.Equal(scale, CharactersAbilitiesSystem.PowerScale(caster));
    }

    [Fact]
    public void A_countdown_arms_its_cooldown_after_the_start_and_again_after_each_use()
    {
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new CooldownCastAbilityComponent { cooldown = 5f });
        var bed = Start(world);

        var first = FramesUntilArmed(bed, caster);
        // Taking the marker off stands in for a use of the ability. The second count starts from
        // here, so it shows that the countdown runs its full length again instead of arming at
        // once.
        caster.Remove<AbilityReadyMarker>();
        var second = FramesUntilArmed(bed, caster);

        // 5 s is 150 frames; the countdown ends on the frame after it passes below 0.
        Assert.InRange(first, 150, 153);
        Assert.InRange(second, 150, 153);
    }

    [Fact]
    public void Cast_on_start_arms_the_living_unlocked_units_when_the_fight_starts_and_the_end_disarms_them()
    {
        var world = NewWorld();
        var ready = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var locked = AbilityUnits.Unit(world, teamA: true, Vector3.UnitX);
        var fallen = AbilityUnits.Unit(world, teamA: true, Vector3.UnitZ);
        // The three differ in one thing each: the helper's default level is enough for unlock
        // level 1 but not for 2, and the fallen unit meets the level but is dead.
        foreach (var unit in new[] { ready, locked, fallen })
        {
            unit.Set<CastOnStartAbilityMarker>();
            unit.Set(new CharacterAbilityComponent { unlockLevel = unit == locked ? 2 : 1 });
        }

        fallen.Set<DeadMarker>();
        // No frame is run before the checks, so the arming has to happen while the systems are
        // being enabled. The markers must therefore be on the units before this call.
        var bed = Start(world);

        Assert.True(ready.Has<AbilityReadyMarker>());
        Assert.False(locked.Has<AbilityReadyMarker>());
        Assert.False(fallen.Has<AbilityReadyMarker>());

        // Disabling the installer ends the fight, and the marker has to go then, without a further
        // frame.
        bed.Installer.Disable();
        Assert.False(ready.Has<AbilityReadyMarker>());
    }

    [Fact]
    public void The_ai_learns_whether_the_ability_is_armed_and_whether_an_ally_needs_a_heal()
    {
        var world = NewWorld();
        var first = Healer(world, Vector3.Zero);
        var second = Healer(world, Vector3.UnitX);
        var lone = Healer(world, new Vector3(0f, 0f, 20f), teamA: false);
        var taunter = AbilityUnits.Unit(world, teamA: false, Vector3.UnitZ);
        first.Set<AbilityReadyMarker>();
        second.Set<AbilityReadyMarker>();
        // The taunt is put on the unit directly, without a request. The second healer is thus
        // armed, taunted and wounded at once, which lets one frame show that a taunt overrides the
        // armed marker and that a healer's own wound does not count as an ally's.
        second.Set(new AgroBuffComponent { target = taunter });
        second.Get<HealthComponent>().health = 4f;
        var bed = Start(world);

        bed.Frame(Frame);

        Assert.True(Fact(first, ConditionType.AbilityAvailable));
        Assert.False(Fact(second, ConditionType.AbilityAvailable), "a taunted healer has no heal to give");
        Assert.True(Fact(first, ConditionType.AllyNeedsHeal), "its fellow healer is hurt");
        Assert.False(Fact(second, ConditionType.AllyNeedsHeal), "only itself is hurt");
        // The lone healer's only teammate is the unhurt taunter. The wounded unit belongs to the
        // other team, so its wound must not count here.
        Assert.False(Fact(lone, ConditionType.AllyNeedsHeal));
    }

    [Fact]
    public void A_circle_stun_hurts_only_the_target_and_stuns_every_enemy_around_the_blow()
    {
        // The radius of 3 is measured around the blow at x 1, not the caster. The near enemy is
        // 2.5 away along the ground, about 2.7 with the blow's height of 1 counted, and so is
        // inside either way; the far one is 6 away. The ally is only 1 away along the ground, so
        // its team alone spares it.
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var target = AbilityUnits.Unit(world, teamA: false, new Vector3(1f, 0f, 0f));
        var near = AbilityUnits.Unit(world, teamA: false, new Vector3(1f, 0f, 2.5f));
        var far = AbilityUnits.Unit(world, teamA: false, new Vector3(1f, 0f, 6f));
        var ally = AbilityUnits.Unit(world, teamA: true, new Vector3(1f, 0f, 1f));
        var blow = new SceneObject(world.Context, "Blow").Transform;
        blow.Position = new Vector3(1f, 1f, 0f);
        var stars = AbilityUnits.Effect("Stars");
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new CircleStunAbilityComponent { radius = 3f, damage = 7, duration = 2f, hitPivot = blow, stunEffect = stars });
        Cast(caster, target);
        var bed = Start(world);

        bed.Frame(Frame);

        // The first check finds the blow on the target, the second proves there is no other
        // request, so the near enemy is stunned without being hurt.
        Assert.Single(Requests(world), r => r.entity == target && r.damage == 7f && r.type == ChangeHealthReceiveData.ChangeHealthType.Damage);
        Assert.Single(Requests(world));
        Assert.True(target.Has<StunComponent>());
        Assert.True(near.Has<StunComponent>());
        Assert.False(far.Has<StunComponent>());
        Assert.False(ally.Has<StunComponent>());
        // One effect for each stunned unit: the target and the near enemy.
        Assert.Equal(2, AbilityUnits.Shown(world, stars));
        Assert.False(caster.Has<OnAbilityMarker>());
        Assert.False(caster.Has<AbilityReadyMarker>());
    }

    [Fact]
    public void A_kicked_unit_slides_away_from_the_caster_without_turning_and_turns_again_afterwards()
    {
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var target = AbilityUnits.Unit(world, teamA: false, new Vector3(0f, 0f, 2f));
        target.Set(new AnimatorComponent());
        var agent = target.Get<MovementComponent>().navMeshAgent;
        agent.enabled = true;
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new KickAbilityComponent { damage = 3f, duration = 0.2f });
        Cast(caster, target);
        var bed = Start(world);

        // The first frame lands the kick and stuns the target; the slide shows on the agent in the
        // second. The expected velocity points along +Z, from the caster at 0 to the target at 2,
        // and is the strength times the frame's length.
        bed.Frame(Frame);
        Assert.True(target.Has<StunComponent>());
        bed.Frame(Frame);
        Assert.Equal(0f, agent.angularSpeed);
        Assert.Equal(new Vector3(0f, 0f, CharactersAbilitiesSystem.KickStrength * Frame), agent.velocity);

        // The kick lasts 0.2 s, which is 6 frames. With the one already slid, these 8 go safely
        // past its end even if rounding costs a frame, and the turning speed must then be back at
        // 360.
        for (var i = 0; i < 8; i++) bed.Frame(Frame);
        Assert.False(target.Has<KickedCharacterDataComponent>());
        Assert.Equal(360f, agent.angularSpeed);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_kick_ending_on_a_unit_whose_ai_is_paused_for_another_reason_leaves_the_pause()
    {
        var world = NewWorld();
        var tank = AbilityUnits.Unit(world, teamA: false, Vector3.UnitZ);
        tank.Set(new AnimatorComponent());
        tank.Set<DisableAiMarker>();
        // Putting the component on by hand with no time left makes the very next frame the end of
        // the kick. The AI marker set above did not come from a kick, so the clean-up must not
        // take it.
        tank.Set(new KickedCharacterDataComponent { velocity = Vector3.UnitZ, duration = 0f });
        var bed = Start(world);

        bed.Frame(Frame);

        Assert.False(tank.Has<KickedCharacterDataComponent>());
        Assert.True(tank.Has<DisableAiMarker>());
    }

    [Fact]
    public void A_circle_heal_waits_armed_for_a_wound_heals_the_caster_too_and_never_fires_without_enemies()
    {
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var ally = AbilityUnits.Unit(world, teamA: true, new Vector3(2f, 0f, 0f));
        // The enemy is 20 away, far outside the radius of 4. It matters only as a living enemy
        // somewhere on the board, not as someone in range.
        var enemy = AbilityUnits.Unit(world, teamA: false, new Vector3(20f, 0f, 0f));
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new CircleHealAbilityComponent { hp = 3f, radius = 4f });
        caster.Set<AbilityReadyMarker>();
        var bed = Start(world);

        bed.Frame(Frame);
        Assert.True(caster.Has<AbilityReadyMarker>());
        Assert.Empty(Requests(world));

        // Both units are now hurt, so the only thing left that can hold the heal back is the dead
        // enemy. Bringing that enemy back below is the single change that lets the heal fire.
        caster.Get<HealthComponent>().health = 5f;
        ally.Get<HealthComponent>().health = 5f;
        enemy.Set<DeadMarker>();
        world.Commit();
        bed.Frame(Frame);
        Assert.True(caster.Has<AbilityReadyMarker>(), "no enemy stands");

        enemy.Remove<DeadMarker>();
        world.Commit();
        bed.Frame(Frame);
        Assert.False(caster.Has<AbilityReadyMarker>());
        // Two requests of 3 each, one for the ally 2 away and one for the caster, which lies
        // inside its own circle.
        Assert.Equal(2, Requests(world).Count(r => r.type == ChangeHealthReceiveData.ChangeHealthType.Heal && r.damage == 3f));
    }

    [Fact]
    public void A_volley_flies_along_the_boards_axes_whichever_way_the_caster_faces()
    {
        var world = NewWorld();
        // Doubles the battle speed, which is why shots given a speed of 10 are expected to fly at
        // 20.
        CombatUnits.BattleSpeed(world, 2f);
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        // A turn of 37 degrees matches none of the volley's angles, so a direction that took in
        // the caster's rotation would miss every expected axis.
        caster.Get<Kelvor.Game.Board.Units.CharacterComponent>().transform.Rotation = Euler.ToQuaternion(0f, 37f, 0f);
        // At 30 the enemy is beyond the 12 the shots can fly, so the volley does not wait for a
        // target in reach.
        AbilityUnits.Unit(world, teamA: false, new Vector3(0f, 0f, 30f));
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new DirectedProjectilesAbilityComponent
        {
            projectiles = [0f, 90f, 180f, 270f],
            projectileView = AbilityEffects.Get(world.Context, AbilityEffectLook.ShadowBolt),
            damage = 5f,
            speed = 10f,
            distance = 12f,
            curve = new Curve(),
        });
        caster.Set<AbilityReadyMarker>();
        var bed = Start(world);

        bed.Frame(Frame);

        world.Commit();
        var shots = new List<ProjectileNonTargetComponent>();
        foreach (var shot in world.Filter.With<ProjectileNonTargetComponent>().Build()) shots.Add(shot.Get<ProjectileNonTargetComponent>());
        Assert.Equal(4, shots.Count);
        // Angles turn from +Z toward +X: 0 is +Z, 90 is +X, 180 is -Z and 270 is -X. The
        // comparison goes by index, so it also relies on the filter giving the shots in the order
        // of the projectiles list. The small tolerance absorbs the rounding of sine and cosine.
        var expected = new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX };
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], shots[i].direction) < 1e-4f, $"shot {i} flies along {shots[i].direction}");
            Assert.Equal(20f, shots[i].speed);
            Assert.Equal(5f, shots[i].damage);
            Assert.Equal(new Vector3(0f, 1f, 0f), shots[i].startingPoint);
        }

        Assert.False(caster.Has<AbilityReadyMarker>());
    }

    [Fact]
    public void Berserk_comes_at_exactly_half_health_goes_when_healed_above_and_comes_again()
    {
        var world = NewWorld();
        var unit = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        unit.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        unit.Set(new BerserkAbilityComponent { startFromHealthLevel = 0.5f, attackSpeedMultiplier = 2f });
        unit.Set<CastOnStartAbilityMarker>();
        var bed = Start(world);

        // The values straddle half of a full health of 10: 6 is above, 5 is exactly half and
        // counts, 5.5 is above again and 4 is below. Two frames per value leave time for one
        // system to ask for the change and the other to carry it out.
        var seen = new List<bool>();
        foreach (var value in new[] { 6f, 5f, 5.5f, 4f })
        {
            unit.Get<HealthComponent>().health = value;
            bed.Frame(Frame);
            bed.Frame(Frame);
            seen.Add(unit.Has<BerserkBuffComponent>());
        }

        Assert.Equal(new[] { false, true, false, true }, seen);
        // Berserk does not use up its marker, unlike the one-shot abilities; staying armed is what
        // lets it come again.
        Assert.True(unit.Has<AbilityReadyMarker>());
    }

    [Fact]
    public void A_taunt_with_no_enemy_near_stays_armed_and_one_near_is_taunted_toward_the_caster()
    {
        var world = NewWorld();
        var caster = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var enemy = AbilityUnits.Unit(world, teamA: false, new Vector3(10f, 0f, 0f));
        caster.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        caster.Set(new CircleAgroAbilityComponent { radius = 4f, duration = 3f });
        caster.Set<AbilityReadyMarker>();
        var bed = Start(world);

        bed.Frame(Frame);
        Assert.True(caster.Has<AbilityReadyMarker>());

        // Moves the enemy from 10 to 3, inside the radius of 4. The ability was never re-armed, so
        // the taunt now comes from the marker that survived the first frame.
        enemy.Get<Kelvor.Game.Board.Units.CharacterComponent>().transform.Position = new Vector3(3f, 0f, 0f);
        bed.Frame(Frame);
        Assert.False(caster.Has<AbilityReadyMarker>());
        Assert.Equal(caster, enemy.Get<AgroBuffComponent>().target);
    }

    [Fact]
    public void Evasion_and_armor_ask_for_their_buffs_at_once()
    {
        var world = NewWorld();
        var dodger = AbilityUnits.Unit(world, teamA: true, Vector3.Zero);
        var guard = AbilityUnits.Unit(world, teamA: true, Vector3.UnitX);
        var shell = AbilityUnits.Effect("Shell");
        // The evasion carries a duration of 3 as well, but infinity wins over it, which is why
        // only the armor's buff is counted with a duration below.
        dodger.Set(new EvasionBuffAbilityComponent { infinity = true, duration = 3f, chance = 0.4f });
        guard.Set(new ArmorBuffAbilityComponent { duration = 3f, armor = 2f, visualEffect = shell });
        dodger.Set<AbilityReadyMarker>();
        guard.Set<AbilityReadyMarker>();
        var bed = Start(world);

        bed.Frame(Frame);

        Assert.Equal(0.4f, dodger.Get<EvasionBuffComponent>().chance);
        Assert.Equal(2f, guard.Get<ArmorBuffComponent>().armor);
        Assert.False(dodger.Has<AbilityReadyMarker>());
        Assert.False(guard.Has<AbilityReadyMarker>());
        // The permanent evasion has no time to count down; the armor shell sits 1 up from the feet.
        Assert.Equal(1, world.Filter.With<BuffDurationComponent>().Build().Count);
        // The dodger was given no effect, so the single instance in the world is the guard's
        // shell.
        var instance = world.Filter.With<BuffVisualEffectInstanceComponent>().Build().First().Get<BuffVisualEffectInstanceComponent>().instance;
        Assert.Equal(Vector3.UnitY, instance.Transform.LocalPosition);
    }

    /// <summary>A world on an engine of its own, whose errors count against the test.</summary>
    private static World NewWorld()
    {
        var world = new World();
        TestLog.Watch(world.Context.Log);
        return world;
    }

    /// <summary>The fight's systems started on <paramref name="world"/>, with its units already there, as the battle group starts them.</summary>
    private static FightBed Start(World world)
    {
        // Commits first so that the systems, which look for units as they are enabled, find the
        // ones the test has just built.
        world.Commit();
        return new FightBed(world);
    }

    private static Entity Healer(World world, Vector3 position, bool teamA = true)
    {
        var healer = AbilityUnits.Unit(world, teamA, position);
        healer.Set(new HealTargetAbilityComponent { hp = 2f });
        healer.Set(new CharacterAbilityComponent { unlockLevel = 1 });
        // Both facts start as false, so a true read later can only have been written by the
        // system.
        var facts = new Kelvor.Engine.Collections.UnitySerializedDictionary<ConditionType, bool>
        {
            [ConditionType.AbilityAvailable] = false,
            [ConditionType.AllyNeedsHeal] = false,
        };
        healer.Set(new AiComponent { agentConditions = facts });
        world.Commit();
        return healer;
    }

    private static bool Fact(Entity unit, ConditionType fact) => unit.Get<AiComponent>().agentConditions[fact];

    /// <summary>
    /// Leaves the caster as it is in the middle of a cast: a chosen target, the marker of the blow
    /// landing and the armed marker. The next frame then carries out the ability, and a test can
    /// check that both markers are gone.
    /// </summary>
    private static void Cast(Entity caster, Entity target)
    {
        caster.Set(new TargetAbilityDataComponent { target = target });
        caster.Set<OnAbilityMarker>();
        caster.Set<AbilityReadyMarker>();
        caster.World!.Commit();
    }

    /// <summary>
    /// Collects the health changes asked for so far. The bed runs only the ability and buff systems
    /// and the requests are still there after a frame, so tests can count them. The commit comes
    /// first so that the filter sees the newest ones.
    /// </summary>
    private static List<ChangeHealthReceiveRequest> Requests(World world)
    {
        world.Commit();
        var requests = new List<ChangeHealthReceiveRequest>();
        foreach (var request in world.Filter.With<ChangeHealthReceiveRequest>().Build()) requests.Add(request.Get<ChangeHealthReceiveRequest>());
        return requests;
    }

    /// <summary>
    /// Counts from 1, so the result is the number of frames run, including the one that armed the
    /// unit. It gives up after 400 frames, about 13 s, and returns -1, which falls outside any
    /// range the callers accept.
    /// </summary>
    private static int FramesUntilArmed(FightBed bed, Entity caster)
    {
        for (var frame = 1; frame <= 400; frame++)
        {
            bed.Frame(Frame);
            if (caster.Has<AbilityReadyMarker>()) return frame;
        }

        return -1;
    }

    /// <summary>The ability and buff systems of a fight, enabled on a world whose units are already there, stepped as the host does.</summary>
    private sealed class FightBed
    {
        private readonly SystemsRunner runner;

        public FightBed(World world)
        {
            runner = world.Context.Runner;
            // The order matters: abilities create buff requests and the buff system serves them
            // later in the same update. Swapped, the tests that run one frame and then look for a
            // stun, taunt or armor would look too early.
            Installer = new Installer("fight", [new CharactersAbilitiesSystem(), new CharactersBuffsSystem()]);
            runner.Register(Installer, 0);
            Installer.Enable();
        }

        public Installer Installer { get; }

        public void Frame(float deltaTime)
        {
            runner.BeginFrame();
            runner.RunUpdate(deltaTime);
            runner.RunLateUpdate(deltaTime);
        }
    }
}
