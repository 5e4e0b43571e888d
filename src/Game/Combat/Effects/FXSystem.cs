using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared.AnimationEvents;

namespace Kelvor.Game.Combat.Effects;

/// <summary>
/// Shows and takes back the pooled effects of the units' attacks (late update), from the markers their animation
/// events set: an attack's start shows its effect under the weapon until the attack's end returns the first one
/// still running; a hit shows its effect under the hit point for <see cref="HitEffectSeconds"/> (plus up to one
/// frame); a unit asked to drop its effects (it fell, or the fight ended) returns all of them. An effect whose copy no
/// pool made is left alone.
/// </summary>
public sealed class FXSystem : LateUpdateSystem
{
    /// <summary>Seconds a hit effect stays.</summary>
    public const float HitEffectSeconds = 1f;

    /// <summary>Effects shown at once that the filters hold without growing (a full board's swings and hits, twice over).</summary>
    public const int EffectsAtOnce = 160;

    private Filter attackStarts = null!;
    private Filter attackEnds = null!;
    private Filter hits = null!;
    private Filter returnAll = null!;
    private Filter attackEffects = null!;
    private Filter timedEffects = null!;
    private Filter effects = null!;

    public override void OnAwake()
    {
        attackStarts = World.Filter.With<BattleFXComponent>().With<StartAttackFXMarker>().Build();
        attackEnds = World.Filter.With<BattleFXComponent>().With<EndAttackFXMarker>().Build();
        hits = World.Filter.With<BattleFXComponent>().With<HitFXMarker>().Build();
        returnAll = World.Filter.With<BattleFXComponent>().With<DespawnAllFXMarker>().Build();
        attackEffects = World.Filter.With<SpawnedFXComponent>().With<AttackFXComponent>().Build().Reserve(EffectsAtOnce);
        timedEffects = World.Filter.With<SpawnedFXComponent>().With<AutoDespawnFXComponent>().Build().Reserve(EffectsAtOnce);
        effects = World.Filter.With<SpawnedFXComponent>().Build().Reserve(EffectsAtOnce);
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in attackStarts)
        {
            ref var fx = ref unit.Get<BattleFXComponent>();
            if (Show(unit, fx.attackEffect, fx.attackEffectPivot) is { } effect) effect.Set<AttackFXComponent>();
            unit.Remove<StartAttackFXMarker>();
        }

        // Each pass sees what the passes before it made: an attack that starts and ends in one frame shows nothing.
        World.Commit();

        foreach (var unit in attackEnds)
        {
            EndFirstAttackEffect(unit);
            unit.Remove<EndAttackFXMarker>();
        }

        World.Commit();

        foreach (var unit in hits)
        {
            ref var fx = ref unit.Get<BattleFXComponent>();
            if (Show(unit, fx.hitEffect, fx.hitEffectPivot) is { } effect) effect.Set(new AutoDespawnFXComponent { despawnTimer = HitEffectSeconds });
            unit.Remove<HitFXMarker>();
        }

        World.Commit();

        foreach (var effect in timedEffects)
        {
            ref var timer = ref effect.Get<AutoDespawnFXComponent>();
            if (timer.despawnTimer > 0f) timer.despawnTimer -= deltaTime;
            else Return(effect);
        }

        World.Commit();

        foreach (var unit in returnAll)
        {
            foreach (var effect in effects)
            {
                if (effect.Get<SpawnedFXComponent>().owner == unit) Return(effect);
            }

            unit.Remove<DespawnAllFXMarker>();
        }
    }

    /// <summary>
    /// A pooled copy of <paramref name="template"/> under <paramref name="pivot"/> and its effect entity; none without a
    /// template (a unit with no such effect) or with a pivot that is gone.
    /// </summary>
    private Entity? Show(Entity unit, SceneObject? template, Transform? pivot)
    {
        if (template is null || pivot is null || pivot.GameObject.IsDestroyed) return null;
        var instance = ObjectPool.Spawn(template, pivot);
        var effect = World.CreateEntity();
        effect.Set(new SpawnedFXComponent { owner = unit, instance = instance });
        return effect;
    }

    private void EndFirstAttackEffect(Entity unit)
    {
        foreach (var effect in attackEffects)
        {
            if (effect.Get<SpawnedFXComponent>().owner != unit) continue;
            Return(effect);
            return;
        }
    }

    /// <summary>Gives the effect's copy back to its pool at once (a copy no pool made stays as it is) and removes the entity.</summary>
    private void Return(Entity effect)
    {
        var instance = effect.Get<SpawnedFXComponent>().instance;
        if (instance is { IsDestroyed: false } && ObjectPool.IsSpawned(instance)) ObjectPool.Despawn(instance);
        World.RemoveEntity(effect);
    }
}
