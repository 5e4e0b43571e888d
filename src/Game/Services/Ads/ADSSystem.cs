using Kelvor.Engine.Ecs;
using Kelvor.Engine.Services.Ads;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Services.Ads;

/// <summary>
/// Serves the rewarded-video requests one at a time, in the order they were made, over the rewarded-video service:
/// the request being shown carries <see cref="ActiveShowRewardedVideoMarker"/>, and the service's answer puts
/// <see cref="ShowRewardedVideoRewardedMarker"/> (watched to the end) or <see cref="ShowRewardedVideoRejectedMarker"/>
/// (closed early, or not shown) on the request's own entity. A request made while a video plays is turned down in the
/// next update, so one ask never turns into a queue of videos that each pay; while the next video is loading the
/// requests wait for it, and the first is shown once it is ready. With no video ready or coming, the show fails at once.
/// The one <see cref="ADSAvailableComponent"/> says whether a video can be shown now; the system never checks it
/// itself, the requesters do. In developer mode no video is shown: each request is rewarded in the update it is served.
/// </summary>
public sealed class ADSSystem : UpdateSystem
{
    public const string ShowEvent = "ShowRewardedVideo";
    public const string RejectedEvent = "ShowRewardedVideoRejected";
    public const string RewardedAtOnceMessage = "ADS REWARDED SHOWED";
    public const string UnidentifiedPlacement = "Unidentified";
    public const string DoNotSellKey = "do_not_sell";
    public const string ChildDirectedKey = "is_child_directed";

    private Filter showRewardedVideoRequestFilter = null!;
    private Filter showRewardedVideoRequestAwaitFilter = null!;
    private Filter activeShowRewardedVideoRequestFilter = null!;
    private Filter ADSAvalibleFilter = null!;
    private IRewardedVideoService service = null!;
    private Action<bool>? onAvailabilityChanged;
    private bool devMode;

    // Bumped at every awake and dispose: an answer to a video shown in an earlier session is dropped.
    private int session;

    public override void OnAwake()
    {
        showRewardedVideoRequestFilter = World.Filter.With<ShowRewardedVideoRequest>()
            .Without<ShowRewardedVideoRewardedMarker>().Without<ShowRewardedVideoRejectedMarker>().Build();
        showRewardedVideoRequestAwaitFilter = World.Filter.With<ShowRewardedVideoRequest>()
            .Without<ShowRewardedVideoRewardedMarker>().Without<ShowRewardedVideoRejectedMarker>()
            .Without<ActiveShowRewardedVideoMarker>().Build();
        activeShowRewardedVideoRequestFilter = World.Filter.With<ShowRewardedVideoRequest>()
            .Without<ShowRewardedVideoRewardedMarker>().Without<ShowRewardedVideoRejectedMarker>()
            .With<ActiveShowRewardedVideoMarker>().Build();
        ADSAvalibleFilter = World.Filter.With<ADSAvailableComponent>().Build();

        session++;
        service = Context.RewardedVideo;
        devMode = DeviceInfo.IsDevMode;
        service.Load();
        World.CreateEntity().Set(new ADSAvailableComponent { available = devMode || service.IsReady });

        service.SetConsent(DoNotSellKey, "false");
        service.SetConsent(ChildDirectedKey, "false");
        onAvailabilityChanged = OnAvailabilityChanged;
        service.AvailabilityChanged += onAvailabilityChanged;
    }

    public override void OnUpdate(float deltaTime)
    {
        // A video is playing: the requests made meanwhile are turned down.
        if (HasActive())
        {
            foreach (var entity in showRewardedVideoRequestAwaitFilter)
            {
                if (!IsOpen(entity) || entity.Has<ActiveShowRewardedVideoMarker>()) continue;
                entity.Set<ShowRewardedVideoRejectedMarker>();
                Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Ads, Placement(entity.Get<ShowRewardedVideoRequest>()), RejectedEvent);
            }

            return;
        }

        // The next video is on its way: the waiting requests wait for it rather than fail.
        if (!devMode && service.IsLoading) return;

        foreach (var entity in showRewardedVideoRequestAwaitFilter)
        {
            if (!IsOpen(entity) || entity.Has<ActiveShowRewardedVideoMarker>()) continue;
            Serve(entity);
            return;
        }
    }

    public override void Dispose()
    {
        session++;
        foreach (var entity in ADSAvalibleFilter) entity.Dispose();
        foreach (var entity in showRewardedVideoRequestFilter)
        {
            if (IsOpen(entity)) entity.Set<ShowRewardedVideoRejectedMarker>();
        }

        if (onAvailabilityChanged is not null) service.AvailabilityChanged -= onAvailabilityChanged;
        onAvailabilityChanged = null;
    }

    /// <summary>The placement a request reports: its name, or "Unidentified" when that is empty.</summary>
    public static string Placement(in ShowRewardedVideoRequest request) =>
        string.IsNullOrEmpty(request.name) ? UnidentifiedPlacement : request.name;

    private bool HasActive()
    {
        foreach (var entity in activeShowRewardedVideoRequestFilter)
        {
            if (IsOpen(entity) && entity.Has<ActiveShowRewardedVideoMarker>()) return true;
        }

        return false;
    }

    private void Serve(Entity request)
    {
        request.Set<ActiveShowRewardedVideoMarker>();
        if (devMode)
        {
            Log.Info(RewardedAtOnceMessage);
            request.Set<ShowRewardedVideoRewardedMarker>();
            return;
        }

        Shared.Analytics.SendAnalytics(World, AnalyticsCategories.Ads, Placement(request.Get<ShowRewardedVideoRequest>()), ShowEvent);
        var shown = session;
        service.Show(result => OnVideoEnded(shown, result));
    }

    private void OnVideoEnded(int shown, RewardedVideoResult result)
    {
        if (shown != session)
        {
            Log.Info($"A rewarded video ended ({result}) after its ad system stopped; the answer is dropped.");
            return;
        }

        foreach (var entity in activeShowRewardedVideoRequestFilter)
        {
            if (!IsOpen(entity) || !entity.Has<ActiveShowRewardedVideoMarker>()) continue;
            if (result == RewardedVideoResult.Rewarded) entity.Set<ShowRewardedVideoRewardedMarker>();
            else entity.Set<ShowRewardedVideoRejectedMarker>();
        }

        // The next video starts loading as soon as this one is over.
        service.Load();
    }

    private void OnAvailabilityChanged(bool available)
    {
        foreach (var entity in ADSAvalibleFilter)
        {
            if (entity.Has<ADSAvailableComponent>()) entity.Get<ADSAvailableComponent>().available = devMode || available;
        }
    }

    private static bool IsOpen(Entity entity) =>
        entity.Has<ShowRewardedVideoRequest>()
        && !entity.Has<ShowRewardedVideoRewardedMarker>()
        && !entity.Has<ShowRewardedVideoRejectedMarker>();
}
