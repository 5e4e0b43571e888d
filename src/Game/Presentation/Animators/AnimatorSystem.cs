/*
 * Reads the battle speed from the first settings entity each update, then runs Drive over the
 * characters that have an animator and speed multipliers. Drive writes the float parameters first,
 * then the death pose, then uses up the attack, ability and cancel markers in that order, so that
 * a cancel can still withdraw an attack begun in the same update. What must be remembered between
 * updates is kept per unit in AnimatorComponent. Dispose works on wider filters than the update:
 * anything with an animator, and any holder of the ability marker.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// Drives the units' animators from the world: speed multipliers scaled by the battle speed, walking speed, the
/// death and victory poses, and the attack, ability and cancel markers turned into triggers.
/// </summary>
public sealed class AnimatorSystem : UpdateSystem
{
    public const string MissingSettingsError = "Can't found BattleSettingsComponent";

    /// <summary>How far a multiplier may drift from its target before it is written again.</summary>
    private const float Tolerance = 0.1f;

    private const float MovementDampTime = 0.1f;

    private static readonly int SpeedMultiplier = Animator.StringToHash("SpeedMultiplier");
    private static readonly int AttackMultiplier = Animator.StringToHash("AttackMultiplier");
    private static readonly int ReviveMultiplier = Animator.StringToHash("ReviveMultiplier");
    private static readonly int MovementDelta = Animator.StringToHash("MovementDelta");
    private static readonly int Death = Animator.StringToHash("Death");
    private static readonly int Attack = Animator.StringToHash("Attack");
    private static readonly int AbilityTrigger = Animator.StringToHash("Ability");
    private static readonly int CancelAttack = Animator.StringToHash("CancelAttack");
    private static readonly int Win = Animator.StringToHash("Win");

    private Filter settings = null!;
    private Filter units = null!;
    private Filter animated = null!;
    private Filter abilityAnimations = null!;

    public override void OnAwake()
    {
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        units = World.Filter.With<AnimatorComponent>().With<CharacterComponent>().With<SpeedMultipliersComponent>().Build();
        animated = World.Filter.With<AnimatorComponent>().Build();
        abilityAnimations = World.Filter.With<AbilityAnimationMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // Without settings no unit is driven, so start and cancel markers stay on their units
        // until an update finds the settings.
        if (!settings.TryFirst(out var settingsEntity))
        {
            Log.Error(MissingSettingsError);
            return;
        }

        var battleSpeed = settingsEntity.Get<BattleSettingsComponent>().battleSetting.battleSpeed;
        foreach (var unit in units)
        {
            // Taken by reference because Drive stores isDead and hasReviveMultiplier; on a copy
            // both would be forgotten and the death pose written again each update.
            ref var component = ref unit.Get<AnimatorComponent>();
            if (component.animator is { } animator) Drive(unit, ref component, animator, battleSpeed, deltaTime);
        }
    }

    /// <summary>Every animator back to its default state and values, and no unit left inside an ability.</summary>
    public override void Dispose()
    {
        foreach (var entity in animated) entity.Get<AnimatorComponent>().animator?.Rebind();
        foreach (var entity in abilityAnimations) entity.Remove<AbilityAnimationMarker>();
    }

    private static void Drive(Entity unit, ref AnimatorComponent component, Animator animator, float battleSpeed, float deltaTime)
    {
        WriteIfDrifted(animator, SpeedMultiplier, battleSpeed);

        var berserk = unit.Has<BerserkBuffComponent>() ? unit.Get<BerserkBuffComponent>().multiplier : 1f;
        // The three factors multiply: berserk 1.5, attack multiplier 1.2 and battle speed 2 give
        // 3.6. Without the buff berserk counts as 1.
        WriteIfDrifted(animator, AttackMultiplier, berserk * unit.Get<SpeedMultipliersComponent>().attackMultiplier * battleSpeed);

        // The parameter list is searched once per unit and the answer cached, so controllers
        // lacking the parameter are never asked to read or write it.
        if (component.hasReviveMultiplier == 0) component.hasReviveMultiplier = HasParameter(animator, ReviveMultiplier) ? 2 : 1;
        if (component.hasReviveMultiplier == 2) WriteIfDrifted(animator, ReviveMultiplier, battleSpeed);

        // Runs on the first update that sees DeadMarker. The early return leaves other markers in
        // place for that update; on later ones isDead is already true and the steps below run
        // again.
        if (unit.Has<DeadMarker>() && !component.isDead)
        {
            component.isDead = true;
            animator.SetBool(Death, true);
            return;
        }

        // Back from the dead (the revive trait): a later death must show again.
        if (component.isDead && !unit.Has<DeadMarker>())
        {
            component.isDead = false;
            animator.SetBool(Death, false);
        }

        // Remove reports whether the marker was there, so testing and consuming are one step and
        // each marker fires its trigger once.
        if (unit.Remove<StartAttackMarker>()) animator.SetTrigger(Attack);

        if (unit.Remove<StartAbilityMarker>())
        {
            // Set at once rather than left to AbilityStateMachineBehaviour, which adds the marker
            // only when the ability state updates; its exit callback takes the marker away.
            if (!unit.Has<AbilityAnimationMarker>()) unit.Set<AbilityAnimationMarker>();
            animator.SetTrigger(AbilityTrigger);
        }

        if (unit.Has<CancelAttackMarker>())
        {
            unit.Remove<StartAttackMarker>();
            unit.Remove<CancelAttackMarker>();
            unit.Remove<AttackDataComponent>();
            unit.Remove<ReserveAttackPositionComponent>();
            unit.Remove<MeleeAttackDataMarker>();
            unit.Remove<RangedTargetAttackDataMarker>();
            unit.Remove<RangedNonTargetAttackDataMarker>();
            unit.Remove<OnHitMarker>();
            // The Attack trigger may have been set a few steps above in this same call, or still
            // be waiting from an earlier update; clearing it keeps the canceled attack from
            // starting after all.
            animator.ResetTrigger(Attack);
            animator.SetTrigger(CancelAttack);
        }

        if (unit.Has<MovementComponent>() && unit.Get<MovementComponent>().navMeshAgent is { } agent)
            animator.SetFloat(MovementDelta, agent.velocity.Length(), MovementDampTime, deltaTime);

        if (unit.Remove<WinAnimationMarker>()) animator.SetBool(Win, true);
    }

    /// <summary>
    /// Compares with the animator's own current value: at 1.0 a target of 1.05 is skipped, while
    /// 1.2 is written.
    /// </summary>
    private static void WriteIfDrifted(Animator animator, int id, float target)
    {
        if (MathF.Abs(animator.GetFloat(id) - target) > Tolerance) animator.SetFloat(id, target);
    }

    private static bool HasParameter(Animator animator, int id)
    {
        var parameters = animator.parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].nameHash == id) return true;
        }

        return false;
    }
}
