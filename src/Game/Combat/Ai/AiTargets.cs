using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Reading and writing the unit's current target, as the AI states do.</summary>
internal static class AiTargets
{
    /// <summary>The unit's current target; the default handle when it has none.</summary>
    public static Entity Current(Entity unit) => unit.Has<TargetingComponent>() ? unit.Get<TargetingComponent>().target : default;

    public static void Set(Entity unit, Entity target) => unit.Set(new TargetingComponent { target = target });

    /// <summary>True for a target that still exists as a unit on the board (dead or not).</summary>
    public static bool IsPresent(Entity target) => !target.IsDisposed() && target.Has<CharacterComponent>();

    /// <summary>True for a target that still exists and has not fallen.</summary>
    public static bool IsLiving(Entity target) => IsPresent(target) && !target.Has<DeadMarker>();

    public static Vector3 Position(Entity unit) => unit.Get<CharacterComponent>().transform.Position;

    /// <summary>True when the unit fights on the player's side; every other unit counts as the enemy side.</summary>
    public static bool IsTeamA(Entity unit) => unit.Has<TeamAMarker>();

    /// <summary>True when <paramref name="other"/> carries the side marker of <paramref name="unit"/>.</summary>
    public static bool IsOnSideOf(Entity other, Entity unit) => IsTeamA(unit) ? other.Has<TeamAMarker>() : other.Has<TeamBMarker>();
}
