using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Death;

/// <summary>
/// Clears every unit that fell this frame (late update): it drops its target, stops walking, stops colliding and loses
/// its combat parts. A fallen player unit plays the death cue, and one placed for good (not for this fight only) is
/// queued to come back on its board cell as a <see cref="RespawnUnitComponent"/> entity. The entity and its body stay
/// until the battle end takes the fallen off the board. A unit being taken off the board anyway is left alone.
/// Once the death animation starts the dead effect, the body shows its skeleton in a puff, sinks and then disappears.
/// A fallen unit's attached effects are asked back (<see cref="DespawnAllFXMarker"/>).
/// </summary>
public sealed class DeadCharactersSystem : LateUpdateSystem
{
    /// <summary>Seconds (despite the name) into the dead effect after which the skeleton shows and the body sinks.</summary>
    public int skeletonActiveMillisecondsOffset;

    /// <summary>Seconds (despite the name) into the dead effect after which the body disappears.</summary>
    public int bodyDisableMillisecondsOffset;

    /// <summary>The layer (a mask with one bit set) a body moves to when its skeleton shows.</summary>
    public int skeletonLayer;

    /// <summary>The puff shown where a body turns to bones; none when null.</summary>
    public SceneObject? deathEffect;

    /// <summary>Seconds the puff stays.</summary>
    public const float DeathEffectSeconds = 1.5f;

    private readonly List<Collider> colliders = [];
    private Filter fallen = null!;
    private Filter fading = null!;
    private Filter revivedFading = null!;

    public override void OnAwake()
    {
        fallen = World.Filter.With<CharacterComponent>().With<DeadMarker>().Without<ClearedCharacterMarker>()
            .Without<DespawnMarker>().Build();
        fading = World.Filter.With<CharacterComponent>().With<DeadMarker>().With<StartDeadEffectComponent>().Build();
        revivedFading = World.Filter.With<CharacterComponent>().With<StartDeadEffectComponent>().With<InvulnerabilityMarker>()
            .Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in fallen) Clear(unit);
        foreach (var unit in fading) StepDeadEffect(unit, deltaTime);
        foreach (var unit in revivedFading) StepDeadEffect(unit, deltaTime);
    }

    private void StepDeadEffect(Entity unit, float deltaTime)
    {
        ref var effect = ref unit.Get<StartDeadEffectComponent>();
        effect.time += deltaTime;
        ref var character = ref unit.Get<CharacterComponent>();
        var renders = character.renderProvider;

        if (effect.time > bodyDisableMillisecondsOffset)
        {
            if (renders is not null)
            {
                foreach (var renderer in renders.bodyRenderer)
                {
                    if (renderer is not null) renderer.enabled = false;
                }
            }

            unit.Remove<StartDeadEffectComponent>();
            return;
        }

        if (effect.time <= skeletonActiveMillisecondsOffset) return;
        if (!effect.skeletonActive)
        {
            if (renders is null) return;
            if (renders.skeletonRenderer is { } skeleton) skeleton.enabled = true;
            foreach (var renderer in renders.bodyRenderer) renderer?.material.SetInt(Material.EnableOffsetProperty, 1);
            effect.skeletonActive = true;
            if (character.transform is { } transform)
            {
                SetLayer(transform, BitOperations.Log2((uint)skeletonLayer));
                if (deathEffect is not null) ObjectPool.Despawn(ObjectPool.Spawn(deathEffect, transform.Position, Quaternion.Identity), DeathEffectSeconds);
            }
        }

        if (renders is null) return;
        foreach (var renderer in renders.bodyRenderer)
        {
            if (renderer is null) continue;
            var material = renderer.material;
            material.SetFloat(Material.YOffsetProperty, material.GetFloat(Material.YOffsetProperty) - deltaTime);
        }
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++) SetLayer(transform.GetChild(i), layer);
    }

    private void Clear(Entity unit)
    {
        if (unit.Has<TargetingComponent>()) unit.Get<TargetingComponent>().target = default;

        if (unit.Has<MovementComponent>())
        {
            if (unit.Get<MovementComponent>().navMeshAgent is { } agent) agent.enabled = false;
            unit.Remove<MovementComponent>();
        }

        if (unit.Get<CharacterComponent>().transform is { } transform)
        {
            colliders.Clear();
            transform.GameObject.GetComponents(colliders);
            foreach (var collider in colliders) collider.enabled = false;
            colliders.Clear();
        }

        unit.Remove<HealthComponent>();
        unit.Remove<WeaponComponent>();
        unit.Remove<ChangeHealthReceiveComponent>();

        // The effects attached to the body (an attack's sparks, a hit) go back to their pools.
        unit.Set<DespawnAllFXMarker>();

        var playerUnit = unit.Has<TeamAMarker>();
        if (playerUnit) World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.DeathUnit });
        unit.Set<ClearedCharacterMarker>();
        if (playerUnit && !unit.Has<TemporaryCharacterMarker>()) QueueRespawn(unit);
    }

    private void QueueRespawn(Entity unit)
    {
        if (!unit.Has<CardCharacterComponent>() || unit.Get<CardCharacterComponent>().cardData is not { } card ||
            !unit.Has<InitialNodeComponent>() || unit.Get<InitialNodeComponent>().node is not { } node)
        {
            Log.Error($"Fallen player unit {unit} has no card or board cell; it can't be queued to come back.");
            return;
        }

        World.CreateEntity().Set(new RespawnUnitComponent
        {
            cardData = card,
            level = unit.Get<CharacterComponent>().level,
            node = node,
        });
    }
}
