using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Damage;

/// <summary>
/// Takes every hit and heal request: a hit may be dodged through the target's evasion buff and is lessened by its
/// armor buff; what is left becomes one entry of the target's received list. The request entity is always removed.
/// A dodge shows the buff's effect on the unit, at most once a second.
/// </summary>
public sealed class DamageSystem : UpdateSystem
{
    /// <summary>Seconds a dodge effect stays, and during which a further dodge of the same unit shows none.</summary>
    public const float EvasionEffectSeconds = 1f;

    private Filter requests = null!;
    private Filter evasionLocks = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<ChangeHealthReceiveRequest>().Build();
        evasionLocks = World.Filter.With<LockEvasionVisualEffectComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in evasionLocks)
        {
            ref var evasionLock = ref unit.Get<LockEvasionVisualEffectComponent>();
            if (evasionLock.time > 0f) evasionLock.time -= deltaTime;
            else unit.Remove<LockEvasionVisualEffectComponent>();
        }

        foreach (var entity in requests)
        {
            var request = entity.Get<ChangeHealthReceiveRequest>();
            var target = request.entity;
            entity.Dispose();
            if (target.IsDisposed()) continue;

            var amount = request.damage;
            if (request.type == ChangeHealthReceiveData.ChangeHealthType.Damage)
            {
                if (CheckMissing(target)) continue;

                // The armor buff softens hits; it never turns a hit into a heal, nor makes a healer's hit heal more.
                if (amount > 0f) amount = MathF.Max(0f, amount - GetArmor(target));
            }

            if (target.Has<DeadMarker>() || !target.Has<ChangeHealthReceiveComponent>()) continue;
            target.Get<ChangeHealthReceiveComponent>().receivedList.Add(new ChangeHealthReceiveData(amount, request.type));
        }
    }

    /// <summary>
    /// The evasion roll of one hit: true when the unit has an evasion buff and dodges. A dodge shows the buff's effect
    /// at its body point unless one was shown in the last second (a dodge without that point is still a dodge).
    /// </summary>
    public static bool CheckMissing(Entity unit)
    {
        if (!unit.Has<EvasionBuffComponent>()) return false;
        var evasion = unit.Get<EvasionBuffComponent>();
        var context = unit.Context();
        // A roll can be exactly 0, so a unit without evasion is tested for it first: it never dodges.
        if (!(evasion.chance > 0f && context.Random.value <= evasion.chance)) return false;

        if (!unit.Has<LockEvasionVisualEffectComponent>() && evasion.visualEffect is { } effect && unit.Has<ImpactReceiveComponent>()
            && unit.Get<ImpactReceiveComponent>().positions.TryGetValue(evasion.visualEffectPivot, out var pivot) && pivot is not null)
        {
            var shown = context.ObjectPool.Spawn(effect, pivot.Position + evasion.visualEffectOffset, effect.Transform.Rotation);
            context.ObjectPool.Despawn(shown, EvasionEffectSeconds);
            unit.Set(new LockEvasionVisualEffectComponent { time = EvasionEffectSeconds });
        }

        return true;
    }

    /// <summary>The flat amount the unit's armor buff takes off a hit, 0 without one.</summary>
    public static float GetArmor(Entity unit) => unit.Has<ArmorBuffComponent>() ? unit.Get<ArmorBuffComponent>().armor : 0f;
}
