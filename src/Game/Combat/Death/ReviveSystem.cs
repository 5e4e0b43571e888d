using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Death;

/// <summary>
/// Brings a fallen unit with the revive trait back in the update it fell: full health, a short invulnerability
/// (<see cref="InvulnerabilitySeconds"/> ÷ battle speed, run by the generic timer) and the trait used up. Runs after
/// <see cref="HealthSystem"/>, before the late update clears the fallen. The unit lies through its death clip and dead
/// effect while it is invulnerable, and gets up when that ends: its body looks as it did before it fell.
/// </summary>
public sealed class ReviveSystem : UpdateSystem
{
    private static readonly int ReviveTrigger = Animator.StringToHash("Revive");

    /// <summary>The invulnerability after a revive at battle speed 1, in seconds.</summary>
    public const float InvulnerabilitySeconds = 2.5f;

    private Filter settings = null!;
    private Filter revivable = null!;
    private Filter delays = null!;
    private Filter endedDelays = null!;
    private bool settingsMissingReported;

    public override void OnAwake()
    {
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        revivable = World.Filter.With<HealthComponent>().With<DeadMarker>().With<ReviveMarker>().Build();
        delays = World.Filter.With<EntityDependencyComponent>().With<SystemDependencyComponent>().With<DelayComponent>().Build();
        endedDelays = World.Filter.With<EntityDependencyComponent>().With<SystemDependencyComponent>().With<DelayEndedMarker>()
            .Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // Without the battle speed no revive can be timed: nothing revives, and the fault is logged once, not per frame.
        if (!settings.TryFirst(out var settingsEntity))
        {
            if (!settingsMissingReported) Log.Error("Can't found BattleSettingsComponent");
            settingsMissingReported = true;
            return;
        }

        settingsMissingReported = false;

        var invulnerability = InvulnerabilitySeconds / settingsEntity.Get<BattleSettingsComponent>().battleSetting.battleSpeed;
        foreach (var unit in revivable)
        {
            ref var health = ref unit.Get<HealthComponent>();
            health.health = health.initialHealth;
            unit.Set<HealthChangeMarker>();
            unit.Set<InvulnerabilityMarker>();

            var delay = World.CreateEntity();
            delay.Set(new DelayComponent { initialDelay = invulnerability, currentDelay = 0f });
            delay.Set(new InvokeDelayRequest { delay = invulnerability });
            delay.Set(new EntityDependencyComponent { entity = unit });
            delay.Set(new SystemDependencyComponent { systemType = GetType() });

            if (unit.Has<AnimatorComponent>()) unit.Get<AnimatorComponent>().animator?.SetTrigger(ReviveTrigger);

            unit.Remove<DeadMarker>();
            unit.Remove<ReviveMarker>();
        }

        foreach (var delay in endedDelays)
        {
            if (delay.Get<SystemDependencyComponent>().systemType != GetType()) continue;
            EndInvulnerability(delay);
        }
    }

    /// <summary>
    /// Switched off mid-delay, the system would never see its timers end and the units would stay invulnerable for
    /// good: the invulnerability ends with the system.
    /// </summary>
    public override void Dispose()
    {
        World.Commit();
        foreach (var delay in delays)
        {
            if (delay.Get<SystemDependencyComponent>().systemType != GetType()) continue;
            EndInvulnerability(delay);
        }
    }

    private static void EndInvulnerability(Entity delay)
    {
        var unit = delay.Get<EntityDependencyComponent>().entity;
        if (!unit.IsDisposed())
        {
            unit.Remove<InvulnerabilityMarker>();
            GetUp(unit);
        }

        delay.Dispose();
    }

    /// <summary>
    /// The revived unit is back for good: its body shows again as a living unit's does (while it lay, the dead effect
    /// turned it to bones, sank it and moved it off the layers the pointer and the shots pick).
    /// </summary>
    private static void GetUp(Entity unit)
    {
        if (unit.Has<DeadMarker>() || !unit.Has<CharacterComponent>()) return;
        unit.Remove<StartDeadEffectComponent>();
        ref var character = ref unit.Get<CharacterComponent>();
        UnitRenderers.Reset(character.renderProvider);
        if (character.transform is { } body) CharactersFactory.SetBodyLayers(body.GameObject);
    }
}
