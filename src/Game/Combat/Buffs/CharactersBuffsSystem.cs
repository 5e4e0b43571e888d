using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Shared.Attacks;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Buffs;

/// <summary>
/// Turns the abilities' buff requests into buffs: each buff is an entity of its own (<see cref="BuffMarker"/>, its kind's
/// component, the unit it works for, the time it has left unless it lasts for good, the effect it shows on the unit)
/// whose kind's component is copied onto the unit, where the other systems read it. A unit has at most one buff of each
/// kind: a stun, an armor or a speed buff that comes again lasts longer when the new one is longer, an evasion or a
/// berserk buff that comes again changes nothing, a new taunt replaces the old one. Buffs end when their time is up,
/// when the unit they show an effect on falls, when their taunter falls, and all of them when the fight ends.
/// </summary>
public sealed class CharactersBuffsSystem : UpdateSystem
{
    private Filter buffs = null!;
    private Filter timed = null!;
    private Filter withEffect = null!;
    private Filter taunts = null!;
    private Filter stunRequests = null!;
    private Filter evasionRequests = null!;
    private Filter armorRequests = null!;
    private Filter speedRequests = null!;
    private Filter agroRequests = null!;
    private Filter berserkRequests = null!;
    private Filter berserkRemovals = null!;

    // The buffs made in this update, which the filters only yield from the next one: the lookup of a unit's buff sees
    // them too, so two requests for one unit in one update still make one buff.
    // Room made ahead for a burst of buffs (a heal circle or a taunt over a whole side), so serving one allocates nothing.
    private readonly List<Entity> madeThisUpdate = new(64);

    public override void OnAwake()
    {
        buffs = World.Filter.With<BuffMarker>().With<EntityDependencyComponent>().Build();
        timed = World.Filter.With<BuffMarker>().With<BuffDurationComponent>().Build();
        withEffect = World.Filter.With<BuffMarker>().With<BuffVisualEffectInstanceComponent>().With<EntityDependencyComponent>().Build();
        taunts = World.Filter.With<BuffMarker>().With<AgroBuffComponent>().Build();
        stunRequests = World.Filter.With<CreateStunBuffRequest>().Build();
        evasionRequests = World.Filter.With<CreateEvasionBuffRequest>().Build();
        armorRequests = World.Filter.With<CreateArmorBuffRequest>().Build();
        speedRequests = World.Filter.With<CreateSpeedBuffRequest>().Build();
        agroRequests = World.Filter.With<CreateAgroBuffRequest>().Build();
        berserkRequests = World.Filter.With<CreateBerserkBuffRequest>().Build();
        berserkRemovals = World.Filter.With<RemoveBerserkBuffRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        madeThisUpdate.Clear();

        foreach (var buff in timed)
        {
            ref var time = ref buff.Get<BuffDurationComponent>();
            if (time.duration > 0f) time.duration -= deltaTime;
            else ClearBuff(buff);
        }

        foreach (var buff in withEffect)
        {
            if (!IsLiving(buff.Get<EntityDependencyComponent>().entity)) ClearBuff(buff);
        }

        ServeStuns();
        ServeEvasions();
        ServeArmors();
        ServeSpeeds();
        ServeTaunts();

        foreach (var buff in taunts)
        {
            if (!IsLiving(buff.Get<AgroBuffComponent>().target)) ClearBuff(buff);
        }

        ServeBerserks();
        foreach (var request in berserkRemovals)
        {
            var unit = request.Get<RemoveBerserkBuffRequest>().entity;
            if (TryFind<BerserkBuffComponent>(unit, out var buff)) ClearBuff(buff);
            request.Dispose();
        }
    }

    /// <summary>No buff outlives the fight: every buff ends and every request still waiting is dropped.</summary>
    public override void Dispose()
    {
        foreach (var buff in buffs) ClearBuff(buff);
        foreach (var buff in madeThisUpdate)
        {
            if (!buff.IsDisposed()) ClearBuff(buff);
        }

        madeThisUpdate.Clear();
        DisposeAll(stunRequests);
        DisposeAll(evasionRequests);
        DisposeAll(armorRequests);
        DisposeAll(speedRequests);
        DisposeAll(agroRequests);
        DisposeAll(berserkRequests);
        DisposeAll(berserkRemovals);
    }

    /// <summary>Ends a buff: its effect goes back to the pool, its components leave the unit, and the buff entity goes.</summary>
    public static void ClearBuff(Entity buff)
    {
        if (buff.IsDisposed()) return;
        if (buff.Has<BuffVisualEffectInstanceComponent>()) ReturnEffect(buff);

        var unit = buff.Has<EntityDependencyComponent>() ? buff.Get<EntityDependencyComponent>().entity : default;
        if (!unit.IsDisposed())
        {
            if (buff.Has<StunComponent>()) unit.Remove<StunComponent>();
            if (buff.Has<EvasionBuffComponent>()) unit.Remove<EvasionBuffComponent>();
            if (buff.Has<ArmorBuffComponent>()) unit.Remove<ArmorBuffComponent>();
            if (buff.Has<SpeedBuffComponent>()) unit.Remove<SpeedBuffComponent>();
            if (buff.Has<AgroBuffComponent>()) unit.Remove<AgroBuffComponent>();
            if (buff.Has<BerserkBuffComponent>()) unit.Remove<BerserkBuffComponent>();
        }

        buff.Dispose();
    }

    /// <summary>
    /// Shows <paramref name="effect"/> on the unit's body point <paramref name="pivot"/>, moved by <paramref name="offset"/>,
    /// as the buff's effect; nothing when the unit lacks that point.
    /// </summary>
    public static void CreateVisualEffect(Entity buff, Entity unit, SceneObject effect, Spatial pivot, Vector3 offset)
    {
        if (!unit.Has<ImpactReceiveComponent>()) return;
        if (!unit.Get<ImpactReceiveComponent>().positions.TryGetValue(pivot, out var point) || point is null) return;

        var instance = unit.Context().ObjectPool.Spawn(effect, point);
        instance.Transform.LocalPosition = offset;
        buff.Set(new BuffVisualEffectInstanceComponent { instance = instance });
    }

    /// <summary>
    /// Lengthens a buff that has time left when <paramref name="duration"/> is longer, showing the new effect in place of
    /// the old; the buff's amount stays as it is. A buff that lasts for good is left alone.
    /// </summary>
    public static void TryUpdateBuff(Entity buff, float duration, SceneObject? effect, Spatial pivot, Vector3 offset)
    {
        if (!buff.Has<BuffDurationComponent>()) return;
        ref var time = ref buff.Get<BuffDurationComponent>();
        if (!(duration > time.duration)) return;

        time.duration = duration;
        if (buff.Has<BuffVisualEffectInstanceComponent>()) ReturnEffect(buff);
        if (effect is not null) CreateVisualEffect(buff, buff.Get<EntityDependencyComponent>().entity, effect, pivot, offset);
    }

    private void ServeStuns()
    {
        foreach (var request in stunRequests)
        {
            var data = request.Get<CreateStunBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed()) continue;

            if (TryFind<StunComponent>(unit, out var buff))
            {
                TryUpdateBuff(buff, data.duration, data.visualEffect, data.visualEffectPivot, Vector3.Zero);
                continue;
            }

            // A stun always counts down, also one of 0 s: it lasts until this system's next update.
            buff = MakeBuff(unit, 0f);
            buff.Set<StunComponent>();
            buff.Set(new BuffDurationComponent { duration = data.duration });
            unit.Set<StunComponent>();
            unit.Set<CancelAttackMarker>();
            if (unit.Has<MovementComponent>() && unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.ResetPath();
            if (data.visualEffect is { } effect) CreateVisualEffect(buff, unit, effect, data.visualEffectPivot, Vector3.Zero);
        }
    }

    private void ServeEvasions()
    {
        foreach (var request in evasionRequests)
        {
            var data = request.Get<CreateEvasionBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed() || TryFind<EvasionBuffComponent>(unit, out _)) continue;

            // The effect is not shown now: it shows on each dodge.
            var buff = MakeBuff(unit, data.duration);
            buff.Set(new EvasionBuffComponent { chance = data.chance });
            unit.Set(new EvasionBuffComponent
            {
                chance = data.chance,
                visualEffect = data.visualEffect,
                visualEffectPivot = data.visualEffectPivot,
                visualEffectOffset = Vector3.Zero,
            });
        }
    }

    private void ServeArmors()
    {
        foreach (var request in armorRequests)
        {
            var data = request.Get<CreateArmorBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed()) continue;

            if (TryFind<ArmorBuffComponent>(unit, out var buff))
            {
                TryUpdateBuff(buff, data.duration, data.visualEffect, data.visualEffectPivot, data.visualEffectOffset);
                continue;
            }

            buff = MakeBuff(unit, data.duration);
            buff.Set(new ArmorBuffComponent { armor = data.armor });
            if (data.visualEffect is { } effect) CreateVisualEffect(buff, unit, effect, data.visualEffectPivot, data.visualEffectOffset);
            unit.Set(new ArmorBuffComponent { armor = data.armor });
        }
    }

    private void ServeSpeeds()
    {
        foreach (var request in speedRequests)
        {
            var data = request.Get<CreateSpeedBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed()) continue;

            if (TryFind<SpeedBuffComponent>(unit, out var buff))
            {
                TryUpdateBuff(buff, data.duration, data.visualEffect, data.visualEffectPivot, data.visualEffectOffset);
                continue;
            }

            buff = MakeBuff(unit, data.duration);
            buff.Set(new SpeedBuffComponent { multiplier = data.multiplier });
            if (data.visualEffect is { } effect) CreateVisualEffect(buff, unit, effect, data.visualEffectPivot, data.visualEffectOffset);
            unit.Set(new SpeedBuffComponent { multiplier = data.multiplier });
        }
    }

    private void ServeTaunts()
    {
        foreach (var request in agroRequests)
        {
            var data = request.Get<CreateAgroBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed()) continue;

            // The newest taunt always wins, with its own time.
            if (TryFind<AgroBuffComponent>(unit, out var old)) ClearBuff(old);
            var buff = MakeBuff(unit, data.duration);
            buff.Set(new AgroBuffComponent { target = data.target });
            if (data.visualEffect is { } effect) CreateVisualEffect(buff, unit, effect, data.visualEffectPivot, data.visualEffectOffset);
            unit.Set(new AgroBuffComponent { target = data.target });
        }
    }

    private void ServeBerserks()
    {
        foreach (var request in berserkRequests)
        {
            var data = request.Get<CreateBerserkBuffRequest>();
            request.Dispose();
            var unit = data.entity;
            if (unit.IsDisposed() || TryFind<BerserkBuffComponent>(unit, out _)) continue;

            var buff = MakeBuff(unit, data.duration);
            buff.Set(new BerserkBuffComponent { multiplier = data.multiplier });
            if (data.visualEffect is { } effect) CreateVisualEffect(buff, unit, effect, data.visualEffectPivot, data.visualEffectOffset);
            unit.Set(new BerserkBuffComponent { multiplier = data.multiplier });
        }
    }

    /// <summary>A new buff entity of <paramref name="unit"/>, counting <paramref name="duration"/> down unless it is 0 (for good).</summary>
    private Entity MakeBuff(Entity unit, float duration)
    {
        var buff = World.CreateEntity();
        buff.Set<BuffMarker>();
        buff.Set(new EntityDependencyComponent { entity = unit });
        if (duration != 0f) buff.Set(new BuffDurationComponent { duration = duration });
        madeThisUpdate.Add(buff);
        return buff;
    }

    /// <summary>The unit's buff of the kind <typeparamref name="T"/>, made before this update or in it.</summary>
    private bool TryFind<T>(Entity unit, out Entity found)
        where T : struct
    {
        foreach (var buff in buffs)
        {
            if (IsBuffOf<T>(buff, unit))
            {
                found = buff;
                return true;
            }
        }

        foreach (var buff in madeThisUpdate)
        {
            if (IsBuffOf<T>(buff, unit))
            {
                found = buff;
                return true;
            }
        }

        found = default;
        return false;
    }

    private static bool IsBuffOf<T>(Entity buff, Entity unit)
        where T : struct =>
        !buff.IsDisposed() && buff.Has<T>() && buff.Get<EntityDependencyComponent>().entity == unit;

    private static bool IsLiving(Entity unit) => !unit.IsDisposed() && !unit.Has<DeadMarker>();

    private static void ReturnEffect(Entity buff)
    {
        var instance = buff.Get<BuffVisualEffectInstanceComponent>().instance;
        buff.Remove<BuffVisualEffectInstanceComponent>();
        if (instance is not null && !instance.IsDestroyed) buff.Context().ObjectPool.Despawn(instance);
    }

    private static void DisposeAll(Filter requests)
    {
        foreach (var request in requests) request.Dispose();
    }
}
