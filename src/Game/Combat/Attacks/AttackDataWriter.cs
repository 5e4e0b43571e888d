using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>Writes what the hit of an attack being started needs, by the unit's weapon.</summary>
internal static class AttackDataWriter
{
    /// <summary>
    /// The attack's target and its kind: a straight shot (which also keeps where the target stands now), a homing
    /// shot or a melee hit. A kind marker left by an earlier attack stays; the cancel clears them all.
    /// </summary>
    public static void Write(Entity unit, Entity target)
    {
        unit.Set(new AttackDataComponent { target = target });
        if (unit.Has<RangedWeaponComponent>())
        {
            unit.Set(new ReserveAttackPositionComponent { position = AiTargets.Position(target) });
            unit.Set<RangedNonTargetAttackDataMarker>();
        }
        else if (unit.Has<RangedTargetedWeaponComponent>())
        {
            unit.Set<RangedTargetAttackDataMarker>();
        }
        else
        {
            unit.Set<MeleeAttackDataMarker>();
        }
    }
}
