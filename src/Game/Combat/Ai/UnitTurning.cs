using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Turns a unit toward its target while it plays an attack or ability animation.</summary>
internal static class UnitTurning
{
    /// <summary>
    /// One frame of turning: a living, rotatable unit with a target eases its rotation toward looking at the target,
    /// by twice the frame's scaled time (whole at half a second or more).
    /// </summary>
    public static void TowardTarget(Entity unit)
    {
        if (unit.Has<DeadMarker>() || unit.Has<NonRotatableUnitMarker>()) return;
        var target = AiTargets.Current(unit);
        if (!AiTargets.IsPresent(target)) return;

        var transform = unit.Get<CharacterComponent>().transform;
        var direction = AiTargets.Position(target) - transform.Position;
        if (direction == Vector3.Zero) return;
        var amount = MathF.Min(1f, 2f * unit.Context().Time.deltaTime);
        transform.Rotation = Quaternion.Lerp(transform.Rotation, Euler.LookRotation(direction), amount);
    }
}
