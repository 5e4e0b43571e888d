using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Counts every cooldown in unscaled time, so a changed game speed leaves it alone: a finish request completes it
/// at once, a complete one is marked ended, a restart begins it again.
/// </summary>
public sealed class CooldownSystem : UpdateSystem
{
    /// <summary>Where a restarted cooldown begins: just past 0, so it is never complete at its start.</summary>
    public const float RestartElapsed = 0.001f;

    private Filter finishRequests = null!;
    private Filter running = null!;
    private Filter restarts = null!;

    public override void OnAwake()
    {
        finishRequests = World.Filter.With<CooldownComponent>().With<CooldownFinishRequest>().Build();
        running = World.Filter.With<CooldownComponent>().Without<CooldownEndedMarker>().Build();
        restarts = World.Filter.With<CooldownComponent>().With<CooldownRestartMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in finishRequests)
        {
            ref var timer = ref entity.Get<CooldownComponent>();
            timer.elapsed = timer.cooldown;
            entity.Remove<CooldownFinishRequest>();
        }

        foreach (var entity in running)
        {
            ref var timer = ref entity.Get<CooldownComponent>();
            if (timer.cooldown <= timer.elapsed) entity.Set<CooldownEndedMarker>();
            else timer.elapsed += Time.unscaledDeltaTime;
        }

        foreach (var entity in restarts)
        {
            entity.Get<CooldownComponent>().elapsed = RestartElapsed;
            entity.Remove<CooldownEndedMarker>();
            entity.Remove<CooldownRestartMarker>();
        }
    }
}
