using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Whether a unit can strike its target from where it stands. The reach is the weapon's (or ability's) range plus
/// both units' agent radii plus a margin, and up to one more unit when the target lies along the board's long
/// axis (x), nothing when it lies straight across it.
/// </summary>
public static class AttackReach
{
    /// <summary>The margin the AI uses to decide it has arrived and may start an attack.</summary>
    public const float StartMargin = 0.2f;

    private static readonly Vector3 LongAxis = -Vector3.UnitX;

    /// <summary>The reach test with the unit's weapon range.</summary>
    public static bool CanAttack(Entity unit, Entity target, float margin) =>
        unit.Has<WeaponComponent>() && CanReach(unit, target, unit.Get<WeaponComponent>().attackRange, margin);

    /// <summary>
    /// The reach test with <paramref name="range"/> in place of the weapon range. It fails when the target no longer
    /// exists, and when the unit or the target has no navigation agent (a unit standing still for good).
    /// </summary>
    public static bool CanReach(Entity unit, Entity target, float range, float margin)
    {
        if (target.IsDisposed() || !target.Has<MovementComponent>() || !target.Has<CharacterComponent>()) return false;
        if (!unit.Has<MovementComponent>() || !unit.Has<CharacterComponent>()) return false;

        var radii = unit.Get<MovementComponent>().navMeshAgent.radius + target.Get<MovementComponent>().navMeshAgent.radius;
        var offset = target.Get<CharacterComponent>().transform.Position - unit.Get<CharacterComponent>().transform.Position;
        return Within(offset, range + radii, margin);
    }

    /// <summary>
    /// True when <paramref name="offset"/> (from the unit to its target) is no longer than <paramref name="reach"/>
    /// (range and both radii) + <paramref name="margin"/> + the long-axis bonus. Units on one spot are in reach.
    /// </summary>
    public static bool Within(Vector3 offset, float reach, float margin)
    {
        var distance = offset.Length();
        var direction = distance > 0f ? offset / distance : Vector3.Zero;
        var across = Vector3.Cross(direction, LongAxis).Length();
        return distance <= reach + margin + (1f - across);
    }
}
