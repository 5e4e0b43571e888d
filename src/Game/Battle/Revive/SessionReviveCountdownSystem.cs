using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Revive;

/// <summary>
/// The revive window's countdown on the generic timer. A start request restarts every countdown from its full
/// length with the counter sound and unlocks the buttons an earlier run-out locked; a stop request halts it where it
/// stands. While it runs, the label shows the whole seconds left and the bar steps down once per whole second, the
/// ghost bar easing after it. When time is up the window's buttons lock, the bars empty, the label shows the time-up
/// text, and 1.5 s of real time later the Lose sound plays, "Revive" closes and "GameOver" is shown (shown, not
/// toggled, so an already open game-over window stays open and is no longer covered).
/// Runs after the timer system.
/// </summary>
public sealed class SessionReviveCountdownSystem : UpdateSystem
{
    public const string GameOverWindow = MatchResultDispatcher.GameOverWindow;
    public const float GameOverDelay = 1.5f;

    private Action openGameOver = null!;
    private Filter stopRequests = null!;
    private Filter startRequests = null!;
    private Filter countdowns = null!;
    private Filter running = null!;
    private Filter ended = null!;
    private Filter invoked = null!;

    public override void OnAwake()
    {
        openGameOver = OpenGameOver;
        stopRequests = World.Filter.With<SessionReviveStopCountdownRequest>().Build();
        startRequests = World.Filter.With<SessionReviveInvokeCountdownRequest>().Build();
        countdowns = World.Filter.With<SessionReviveCountdownComponent>().With<DelayComponent>().Build();
        invoked = World.Filter.With<SessionReviveCountdownComponent>().With<DelayInvokedMarker>().Build();
        running = World.Filter.With<SessionReviveCountdownComponent>().With<DelayComponent>().With<DelayInvokedMarker>().Build();
        ended = World.Filter.With<SessionReviveCountdownComponent>().With<DelayComponent>().With<DelayEndedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in stopRequests)
        {
            foreach (var countdown in invoked) countdown.Remove<DelayInvokedMarker>();
            World.CreateEntity().Set(new StopAudioRequest { trigger = AudioTrigger.ReviveCounter });
            request.Remove<SessionReviveStopCountdownRequest>();
        }

        foreach (var request in startRequests)
        {
            foreach (var countdown in countdowns)
            {
                countdown.Set(new InvokeDelayRequest { delay = -1f });
                ref var view = ref countdown.Get<SessionReviveCountdownComponent>();
                // A restart shows its full length even when it stopped on the same second.
                view.lastTimeLeft = int.MinValue;
                // The buttons an earlier countdown locked when its time was up can be pressed again.
                SetButtonsInteractable(view, true);
            }

            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.ReviveCounter });
            request.Remove<SessionReviveInvokeCountdownRequest>();
        }

        foreach (var countdown in running)
        {
            // Removed by a stop request in this update: keep the last display.
            if (!countdown.Has<DelayInvokedMarker>()) continue;
            Show(ref countdown.Get<SessionReviveCountdownComponent>(), countdown.Get<DelayComponent>());
        }

        foreach (var countdown in ended) TimeUp(ref countdown.Get<SessionReviveCountdownComponent>());
    }

    private static void Show(ref SessionReviveCountdownComponent view, DelayComponent timer)
    {
        var length = timer.initialDelay == 0f ? 1f : timer.initialDelay;
        var left = (int)(length - timer.currentDelay) + 1;
        if (left == view.lastTimeLeft) return;

        var fill = 1f - (int)timer.currentDelay / length;
        if (view.slider is { } slider) slider.fillAmount = fill;
        if (view.sliderGhost is { } ghost) ghost.DOFillAmount(fill, view.ghostDelay).SetEase(view.ghostEase);
        view.lastTimeLeft = left;
        if (view.timeLeft is { } label) label.text = Math.Min(left, (int)timer.initialDelay) + view.TIME_POSTFIX;
    }

    private void TimeUp(ref SessionReviveCountdownComponent view)
    {
        SetButtonsInteractable(view, false);
        if (view.slider is { } slider) slider.fillAmount = 0f;
        if (view.sliderGhost is { } ghost) ghost.DOFillAmount(0f, view.ghostDelay * 0.5f).SetEase(view.ghostEase);
        if (view.timeLeft is { } label) label.text = view.TIME_LEFT_TEXT;
        Tweens.DelayedCall(GameOverDelay, openGameOver, TweenUpdate.RealTime);
    }

    private static void SetButtonsInteractable(in SessionReviveCountdownComponent view, bool interactable)
    {
        if (view.blockButtonsOnGameOver is not { } buttons) return;
        foreach (var button in buttons)
        {
            if (button is not null) button.interactable = interactable;
        }
    }

    private void OpenGameOver()
    {
        World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.Lose });
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = SessionReviveSystem.ReviveWindow, setActive = false });
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = GameOverWindow, setActive = true });
    }
}
