/*
 * Runs one update of the attack, special attack and targeted ability states on a unit and checks
 * what it leaves on the entity. Each test builds a small world, aims a unit at a target, adds
 * weapon or marker components, then calls UpdateState on a state from Make. A free unit with a
 * living target gets a start marker and a record of its target. A unit already inside the
 * animation of that action only turns toward the target.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;
using static Kelvor.Game.Tests.Combat.AiStateUnits;

namespace Kelvor.Game.Tests.Combat;

public sealed class ActionStateTests
{
    /// <summary>
    /// Melee is the absence of both ranged components, as Arm shows; the other values say which of
    /// the two are added.
    /// </summary>
    public enum Weapon
    {
        Melee,
        Homing,
        Straight,
        StraightAndHoming,
    }

    public enum Kind
    {
        Attack,
        SpecialAttack,
        TargetAbility,
    }

    /// <summary>
    /// The strings give the state's conditions and effects in the shorthand of AiFacts: "T+ P+" is
    /// HasTarget and AtAttackPoint true, "E-" is EnemyAlive false.
    /// </summary>
    private static AiState Make(Kind kind) => kind switch
    {
        Kind.Attack => State<AttackTargetAiState>("T+ P+", "E-"),
        Kind.SpecialAttack => State<SpecialAttackTargetAiState>("T+ B+", "A-"),
        _ => State<TargetAbilityAiState>("T+ B+", "A-"),
    };

    /// <summary>A unit at the origin aimed at an enemy 2 ahead (+z).</summary>
    private static (Entity Unit, Entity Target) Duel(AiStateUnits units)
    {
        var unit = units.Unit(At(0f, 0f));
        var target = units.Unit(At(0f, 2f), teamA: false);
        Aim(unit, target);
        return (unit, target);
    }

    private static void Arm(Entity unit, Weapon weapon)
    {
        if (weapon is Weapon.Straight or Weapon.StraightAndHoming) unit.Set(new RangedWeaponComponent());
        if (weapon is Weapon.Homing or Weapon.StraightAndHoming) unit.Set(new RangedTargetedWeaponComponent());
    }

    /// <summary>
    /// A unit with both ranged components records a straight shot, so the straight weapon takes
    /// precedence over the homing one.
    /// </summary>
    [Theory]
    [InlineData(Weapon.Melee, "melee")]
    [InlineData(Weapon.Homing, "homing")]
    [InlineData(Weapon.Straight, "straight")]
    [InlineData(Weapon.StraightAndHoming, "straight")]
    public void An_attack_records_its_target_and_the_kind_of_its_weapon_and_a_straight_shot_where_the_target_stands(
        Weapon weapon, string kind)
    {
        var units = new AiStateUnits();
        var (unit, target) = Duel(units);
        Arm(unit, weapon);

        Make(Kind.Attack).UpdateState(unit, units.World);

        Assert.True(unit.Has<StartAttackMarker>());
        Assert.Equal(target, unit.Get<AttackDataComponent>().target);
        Assert.Equal(kind, Recorded(unit));
        // Only a straight shot stores a position; melee and homing attacks keep just the target
        // entity.
        Assert.Equal(kind == "straight", unit.Has<ReserveAttackPositionComponent>());
        if (kind == "straight") Assert.Equal(At(0f, 2f), unit.Get<ReserveAttackPositionComponent>().position);
        Assert.True(Fact(unit, ConditionType.EnemyAlive)); // the attack's effects serve the planning only
    }

    [Fact]
    public void A_new_attack_overwrites_the_attack_target_and_leaves_a_kind_marker_of_an_earlier_attack()
    {
        var units = new AiStateUnits();
        var (unit, target) = Duel(units);
        // The old record points at the unit itself, so the check below can tell an overwritten
        // target from one left alone.
        unit.Set(new AttackDataComponent { target = unit });
        unit.Set<MeleeAttackDataMarker>();
        Arm(unit, Weapon.Homing);

        Make(Kind.Attack).UpdateState(unit, units.World);

        Assert.Equal(target, unit.Get<AttackDataComponent>().target);
        // Kind markers add up instead of replacing each other. Recorded accepts exactly one
        // marker, so this test reads the two directly.
        Assert.True(unit.Has<MeleeAttackDataMarker>());
        Assert.True(unit.Has<RangedTargetAttackDataMarker>());
    }

    [Fact]
    public void A_special_attack_spends_the_armed_ability_and_strikes_like_the_weapon()
    {
        var units = new AiStateUnits();
        var (unit, target) = Duel(units);
        Arm(unit, Weapon.Straight);
        unit.Set<AbilityReadyMarker>();

        Make(Kind.SpecialAttack).UpdateState(unit, units.World);

        Assert.True(unit.Has<StartAbilityMarker>());
        // A special attack shares the attack's target record and kind markers but starts through
        // the ability marker, so an ordinary attack must not start with it.
        Assert.False(unit.Has<StartAttackMarker>());
        Assert.False(unit.Has<AbilityReadyMarker>());
        Assert.Equal(target, unit.Get<AttackDataComponent>().target);
        Assert.Equal("straight", Recorded(unit));
        Assert.Equal(At(0f, 2f), unit.Get<ReserveAttackPositionComponent>().position);
    }

    [Fact]
    public void A_targeted_ability_records_its_target_and_where_it_stands_and_stays_armed_until_it_fires()
    {
        var units = new AiStateUnits();
        var (unit, target) = Duel(units);
        unit.Set<AbilityReadyMarker>();

        Make(Kind.TargetAbility).UpdateState(unit, units.World);

        Assert.True(unit.Has<StartAbilityMarker>());
        // Unlike the special attack, which removes the ready marker when it starts, this state
        // leaves it in place.
        Assert.True(unit.Has<AbilityReadyMarker>());
        Assert.Equal(target, unit.Get<TargetAbilityDataComponent>().target);
        Assert.Equal(At(0f, 2f), unit.Get<ReserveAttackPositionComponent>().position);
        // The target goes into a component of its own, so a targeted ability never looks like a
        // weapon attack to code that reads AttackDataComponent.
        Assert.False(unit.Has<AttackDataComponent>());
    }

    /// <summary>
    /// Each string picks a setup in the switch of the test below. "gone target" has no case of its
    /// own and reaches the default branch, so any string without a case also disposes the target.
    /// </summary>
    public static TheoryData<Kind, string> Blocked => new()
    {
        { Kind.Attack, "StartAttackMarker" },
        { Kind.Attack, "AttackAnimationMarker" },
        { Kind.Attack, "DeadMarker" },
        { Kind.Attack, "no target" },
        { Kind.Attack, "dead target" },
        { Kind.Attack, "gone target" },
        { Kind.SpecialAttack, "StartAbilityMarker" },
        { Kind.SpecialAttack, "AbilityAnimationMarker" },
        { Kind.SpecialAttack, "dead target" },
        { Kind.SpecialAttack, "gone target" },
        { Kind.TargetAbility, "StartAbilityMarker" },
        { Kind.TargetAbility, "AbilityAnimationMarker" },
        { Kind.TargetAbility, "DeadMarker" },
        { Kind.TargetAbility, "no target" },
        { Kind.TargetAbility, "dead target" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void Nothing_starts_while_the_same_action_is_starting_or_playing_or_without_a_living_target(Kind kind, string blocker)
    {
        var units = new AiStateUnits();
        var (unit, target) = Duel(units);
        // Set for every kind, so the check at the end can prove that a blocked special attack does
        // not spend the ability.
        unit.Set<AbilityReadyMarker>();
        switch (blocker)
        {
            case "StartAttackMarker": unit.Set<StartAttackMarker>(); break;
            case "AttackAnimationMarker": unit.Set<AttackAnimationMarker>(); break;
            case "StartAbilityMarker": unit.Set<StartAbilityMarker>(); break;
            case "AbilityAnimationMarker": unit.Set<AbilityAnimationMarker>(); break;
            case "DeadMarker": unit.Set<DeadMarker>(); break;
            case "no target": Aim(unit, default); break;
            case "dead target": target.Set<DeadMarker>(); break;
            default: target.Dispose(); break;
        }

        Make(kind).UpdateState(unit, units.World);

        Assert.False(unit.Has<AttackDataComponent>());
        Assert.False(unit.Has<ReserveAttackPositionComponent>());
        Assert.False(unit.Has<TargetAbilityDataComponent>());
        Assert.True(unit.Has<AbilityReadyMarker>());
        // A start marker may be present only where the test put it there itself; in the other rows
        // its presence would mean the action had started.
        Assert.Equal(blocker == "StartAttackMarker", unit.Has<StartAttackMarker>());
        Assert.Equal(blocker == "StartAbilityMarker", unit.Has<StartAbilityMarker>());
    }

    // The unit faces +z and its target stands along +x: a full turn is a quarter turn.
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void During_the_attack_animation_the_unit_eases_toward_its_target_by_twice_the_frame_time_at_most_whole(
        float frameSeconds, float factor)
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        Aim(unit, units.Unit(At(3f, 0f), teamA: false));
        unit.Set<AttackAnimationMarker>();
        units.ScaledFrame(frameSeconds);

        Make(Kind.Attack).UpdateState(unit, units.World);

        // The factor is twice the frame time, capped at 1: 0.1 s gives 0.2, and 2 s gives 1
        // instead of 4. Lerp blends the quaternions and normalizes, so 0.2 of the quarter turn is
        // about 17.1 degrees, not the 18 a Slerp would give. That gap is well above the tolerance,
        // so the two can't be swapped unnoticed.
        var expected = Quaternion.Lerp(Quaternion.Identity, Euler.LookRotation(Vector3.UnitX), factor);
        AssertFacing(Vector3.Transform(Vector3.UnitZ, expected), Body(unit).Forward);
        Assert.False(unit.Has<StartAttackMarker>());
    }

    [Theory]
    [InlineData(Kind.Attack, "AttackAnimationMarker", false, true)]
    [InlineData(Kind.Attack, "AttackAnimationMarker", true, false)]
    [InlineData(Kind.Attack, "AbilityAnimationMarker", false, false)]
    [InlineData(Kind.SpecialAttack, "AbilityAnimationMarker", false, true)]
    [InlineData(Kind.SpecialAttack, "AttackAnimationMarker", false, false)]
    [InlineData(Kind.TargetAbility, "AbilityAnimationMarker", false, true)]
    [InlineData(Kind.TargetAbility, "AbilityAnimationMarker", true, false)]
    public void Only_a_rotatable_unit_inside_the_animation_of_its_own_action_turns(
        Kind kind, string animation, bool nonRotatable, bool turns)
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        Aim(unit, units.Unit(At(3f, 0f), teamA: false));
        if (animation == "AttackAnimationMarker") unit.Set<AttackAnimationMarker>();
        else unit.Set<AbilityAnimationMarker>();
        if (nonRotatable) unit.Set<NonRotatableUnitMarker>();
        // One second gives a factor of 2, capped at 1, so a unit that turns at all faces its
        // target fully after one update. The check therefore needs only two directions.
        units.ScaledFrame(1f);

        Make(kind).UpdateState(unit, units.World);

        AssertFacing(turns ? Vector3.UnitX : Vector3.UnitZ, Body(unit).Forward);
    }

    [Fact]
    public void The_turn_follows_the_scaled_frame_time_not_the_frame_time_before_the_scale()
    {
        var units = new AiStateUnits();
        var unit = units.Unit(At(0f, 0f));
        Aim(unit, units.Unit(At(3f, 0f), teamA: false));
        unit.Set<AttackAnimationMarker>();
        // A scale of 0 makes the scaled frame time 0, so the unit must keep facing +z. Reading the
        // unscaled 0.1 s would turn it by a factor of 0.2, about 17 degrees.
        units.Context.Time.timeScale = 0f;
        units.Context.Time.BeginFrame(0.1f);

        Make(Kind.Attack).UpdateState(unit, units.World);

        AssertFacing(Vector3.UnitZ, Body(unit).Forward);
    }

    /// <summary>
    /// Gives a name only when exactly one kind marker is set. With none or several it returns the
    /// three flags as text, which matches no expected name and shows in the failure message what
    /// was there.
    /// </summary>
    private static string Recorded(Entity unit) =>
        (unit.Has<MeleeAttackDataMarker>(), unit.Has<RangedTargetAttackDataMarker>(), unit.Has<RangedNonTargetAttackDataMarker>()) switch
        {
            (true, false, false) => "melee",
            (false, true, false) => "homing",
            (false, false, true) => "straight",
            var other => $"markers {other}",
        };

    /// <summary>
    /// Compares directions by distance, since quaternion maths leaves rounding errors. For unit
    /// vectors 1e-4 is about 0.006 degrees.
    /// </summary>
    private static void AssertFacing(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected to face {expected}, faces {actual}");
}
