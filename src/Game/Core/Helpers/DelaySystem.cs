/*
 * Runs timers kept as components: InvokeDelayRequest sets one going, DelayInvokedMarker keeps it
 * counting, and DelayEndedMarker reports its end. DelayComponent stays after the end, so later
 * requests take the restart path. A timer that has only its DelayComponent waits for a request
 * before it counts.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>
/// The one-shot timer any entity can run: ends the previous update's event, restarts and starts timers on request,
/// then advances the running ones by the frame's delta time.
/// </summary>
public sealed class DelaySystem : UpdateSystem
{
    private Filter ended = null!;
    private Filter restarts = null!;
    private Filter starts = null!;
    private Filter running = null!;

    public override void OnAwake()
    {
        ended = World.Filter.With<DelayComponent>().With<DelayEndedMarker>().Build();
        restarts = World.Filter.With<InvokeDelayRequest>().With<DelayComponent>().Build();
        starts = World.Filter.With<InvokeDelayRequest>().Without<DelayComponent>().Build();
        running = World.Filter.With<DelayComponent>().With<DelayInvokedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        // Cleared before timers advance, so an end reported below outlasts this update and other
        // systems can see it.
        foreach (var entity in ended) entity.Remove<DelayEndedMarker>();

        foreach (var entity in restarts)
        {
            var delay = entity.Get<InvokeDelayRequest>().delay;
            ref var timer = ref entity.Get<DelayComponent>();
            // Zero replaces the stored wait, a negative delay keeps it: with a wait of 2, a
            // request of -1 waits 2 again.
            if (delay >= 0f) timer.initialDelay = delay;
            timer.currentDelay = 0f;
            entity.Set<DelayInvokedMarker>();
            entity.Remove<InvokeDelayRequest>();
        }

        foreach (var entity in starts)
        {
            var delay = entity.Get<InvokeDelayRequest>().delay;
            entity.Set(new DelayComponent { initialDelay = delay, currentDelay = 0f });
            entity.Set<DelayInvokedMarker>();
            entity.Remove<InvokeDelayRequest>();
        }

        foreach (var entity in running)
        {
            ref var timer = ref entity.Get<DelayComponent>();
            timer.currentDelay += deltaTime;
            // Reaching the wait exactly counts as the end: a wait of 0.5 with steps of 0.25 ends
            // on the second. Any overshoot is dropped, as a restart counts from zero.
            if (timer.currentDelay < timer.initialDelay) continue;
            entity.Remove<DelayInvokedMarker>();
            entity.Set<DelayEndedMarker>();
        }
    }
}
