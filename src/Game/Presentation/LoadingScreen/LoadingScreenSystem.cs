using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.Tutorial;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Presentation.LoadingScreen;

/// <summary>
/// Keeps the loading panels up until the battle scene has loaded, the shop shows its first offers and the tutorials
/// are ready, filling each bar with a cosmetic tween that stops short of 100 %. While a panel is up it shows the
/// no-network panel whenever the device has no network, and writes start-up problems onto the panel (a panel with
/// a problem on it stays up, so the player can read why nothing happens).
/// </summary>
public sealed class LoadingScreenSystem : UpdateSystem
{
    public const float MinProgress = 0.8f;
    public const float MaxProgress = 0.99f;
    public const float MinDuration = 4f;
    public const float MaxDuration = 10f;

    /// <summary>Whether the panel also waits for the tutorials to be ready (<see cref="TutorialInitializedMarker"/>).</summary>
    public bool waitForTutorial = true;

    private bool loadingScreenIsHidden;
    private Filter panels = null!;
    private Filter gameSceneLoaded = null!;
    private Filter shopInitialized = null!;
    private Filter tutorialInitialized = null!;
    private Filter connectionErrors = null!;
    private Filter showRequests = null!;
    private Filter hideRequests = null!;

    public override void OnAwake()
    {
        panels = World.Filter.With<LoadingScreenComponent>().Build();
        gameSceneLoaded = World.Filter.With<GameSceneLoadedMarker>().Build();
        shopInitialized = World.Filter.With<BattleShopInitializedMarker>().Build();
        tutorialInitialized = World.Filter.With<TutorialInitializedMarker>().Build();
        connectionErrors = World.Filter.With<InternetConnectionErrorMarker>().Build();
        showRequests = World.Filter.With<ShowInternetConnectionErrorRequest>().Build();
        hideRequests = World.Filter.With<HideInternetConnectionErrorRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (loadingScreenIsHidden) return;

        WriteStartUpProblems();
        if (IsReady())
        {
            foreach (var entity in panels)
            {
                ref var panel = ref entity.Get<LoadingScreenComponent>();
                panel.gameObject.SetActive(false);
                panel.active = false;
            }

            loadingScreenIsHidden = true;
            return;
        }

        foreach (var entity in panels)
        {
            CheckNetwork();
            ref var panel = ref entity.Get<LoadingScreenComponent>();
            if (panel.active) continue;

            panel.active = true;
            StartProgress(panel.progress, panel.progressText);
            CheckNetwork();
        }
    }

    public override void Dispose()
    {
        RemoveAll(connectionErrors);
        RemoveAll(showRequests);
        RemoveAll(hideRequests);
        foreach (var entity in panels)
        {
            if (!entity.Has<LoadingScreenComponent>()) continue;
            ref var panel = ref entity.Get<LoadingScreenComponent>();
            // The bar's tween dies with the system, so a system started anew must be free to start it again.
            Tweens.Kill(panel.progress);
            panel.active = false;
        }

        loadingScreenIsHidden = false;
    }

    private bool IsReady() =>
        gameSceneLoaded.Any() && shopInitialized.Any() && (!waitForTutorial || tutorialInitialized.Any())
        && Context.Local<StartUpStatus>().Current.Count == 0;

    private void WriteStartUpProblems()
    {
        var status = Context.Local<StartUpStatus>();
        foreach (var entity in panels)
        {
            ref var panel = ref entity.Get<LoadingScreenComponent>();
            if (panel.shownProblemsVersion == status.Version) continue;
            panel.shownProblemsVersion = status.Version;
            panel.problemText.text = string.Join("\n", status.Shown);
        }
    }

    // "0%" to "100%", made once: the bar keeps moving under the shop, so its text must not allocate.
    private static readonly string[] PercentTexts =
        Enumerable.Range(0, 101).Select(static p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private void StartProgress(Slider progress, Label progressText)
    {
        var target = Random.Range(MinProgress, MaxProgress);
        var duration = Random.Range(MinDuration, MaxDuration);
        var shownPercent = -1;
        progress.DOValue(target, duration).OnUpdate(() =>
        {
            var percent = (int)(progress.value * 100f);
            if (percent == shownPercent) return;
            shownPercent = percent;
            progressText.text = PercentTexts[Math.Clamp(percent, 0, 100)];
        });
    }

    private void CheckNetwork()
    {
        var reachable = DeviceInfo.NetworkReachability != NetworkReachability.NotReachable;
        var changed = false;
        if (connectionErrors.IsEmpty() && !reachable)
        {
            World.CreateEntity().Set<InternetConnectionErrorMarker>();
            World.CreateEntity().Set<ShowInternetConnectionErrorRequest>();
            changed = true;
        }
        else if (connectionErrors.Any() && reachable)
        {
            RemoveAll(connectionErrors);
            World.CreateEntity().Set<HideInternetConnectionErrorRequest>();
            changed = true;
        }

        // The requests just made are served below, and a second check in this update must see the marker as it is now.
        if (changed) World.Commit();

        foreach (var request in showRequests)
        {
            SetConnectionErrorAlpha(1f);
            request.Dispose();
        }

        foreach (var request in hideRequests)
        {
            SetConnectionErrorAlpha(0f);
            request.Dispose();
        }
    }

    private void SetConnectionErrorAlpha(float alpha)
    {
        foreach (var entity in panels)
        {
            entity.Get<LoadingScreenComponent>().internetConnectionError.alpha = alpha;
        }
    }

    private static void RemoveAll(Filter filter)
    {
        foreach (var entity in filter) entity.Dispose();
    }
}
