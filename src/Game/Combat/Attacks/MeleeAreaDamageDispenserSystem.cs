using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Attacks;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Serves the area frames of a multi-area melee attack (<see cref="OnAreaHitComponent"/>): every enemy within reach of
/// the struck weapon point gets the unit's area damage, and the struck point shows the <see cref="test"/> effect. The
/// reach is 6 along the board's long axis (x) and 3 across it. A unit whose shot is loaded keeps its area frame until
/// the shot is gone.
/// </summary>
public sealed class MeleeAreaDamageDispenserSystem : UpdateSystem
{
    /// <summary>Seconds the struck-area effect stays before it goes back to the pool.</summary>
    public const float EffectLifetime = 0.5f;

    /// <summary>The reach straight across the board; along it the reach is twice this.</summary>
    public const float CrossReach = 3f;

    /// <summary>The effect shown at the struck point (pooled, with its own rotation); none when null.</summary>
    public SceneObject? test;

    private Filter hits = null!;
    private Filter teamA = null!;
    private Filter teamB = null!;

    public override void OnAwake()
    {
        hits = World.Filter.With<OnAreaHitComponent>().With<AreaDamageComponent>().Without<RangedAttackAvailableMarker>().Build();
        teamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Build();
        teamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in hits)
        {
            var index = unit.Get<OnAreaHitComponent>().areaIndex;
            var area = unit.Get<AreaDamageComponent>();
            if (area.areas is { } areas && index >= 0 && index < areas.Length)
            {
                if (areas[index].position is { GameObject.IsDestroyed: false } point) Strike(unit, point.Position, area.damage);
                else Log.Error($"Area {index} of {Describe(unit)} has no weapon point; the area hit strikes nobody.");
            }

            unit.Remove<OnAreaHitComponent>();
        }
    }

    /// <summary>
    /// Whether an enemy at <paramref name="position"/> is within reach of the struck point: |v| ≤ 3 × (2 − sin θ), v from
    /// the enemy to the point and θ its angle to the x axis. An enemy standing on the point is struck.
    /// </summary>
    public static bool InReach(Vector3 point, Vector3 position)
    {
        var v = point - position;
        var length = v.Length();
        if (length <= 1e-6f) return true;
        var sine = Vector3.Cross(v / length, -Vector3.UnitX).Length();
        return length <= CrossReach * (2f - sine);
    }

    private void Strike(Entity unit, Vector3 point, int damage)
    {
        if (test is not null) ObjectPool.Despawn(ObjectPool.Spawn(test, point, test.Transform.Rotation), EffectLifetime);

        // Fallen enemies are not left out here: the damage pipeline drops hits on the fallen.
        var enemies = unit.Has<TeamAMarker>() ? teamB : unit.Has<TeamBMarker>() ? teamA : null;
        if (enemies is null) return;
        foreach (var enemy in enemies)
        {
            if (!InReach(point, enemy.Get<CharacterComponent>().transform.Position)) continue;
            World.CreateEntity().Set(new ChangeHealthReceiveRequest
            {
                entity = enemy,
                damage = damage,
                type = ChangeHealthReceiveData.ChangeHealthType.Damage,
            });
        }
    }

    private static string Describe(Entity unit) =>
        unit.Has<CharacterComponent>() && unit.Get<CharacterComponent>().transform is { } transform ? transform.GameObject.Name : unit.ToString();
}
