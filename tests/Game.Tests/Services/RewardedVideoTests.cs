/*
 * Checks how ADSSystem handles ShowRewardedVideoRequest entities when the test decides each
 * answer. ScriptedRewardedVideoService keeps the callbacks it is given, and Answer posts a result
 * to the last one through the main loop. A test makes requests, runs frames, answers, pumps, and
 * reads the outcome from markers on the request and from "Ads" analytics events. The service's
 * state and the device info have to be set before Start, which builds the bed and installs the
 * system.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Services.Ads;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Services.Ads;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Services;

/// <summary>
/// The rewarded-video requests against a service answered by hand: one request is shown at a time, those made while
/// it plays are turned down, and each answer arrives between updates as a marker on the request's own entity.
/// </summary>
public sealed class RewardedVideoTests
{
    private readonly EngineContext context = new();
    private readonly ScriptedRewardedVideoService service;

    public RewardedVideoTests()
    {
        // The answers wait in the main loop's queue for the test's pumps.
        service = new ScriptedRewardedVideoService(context.MainLoop);
        context.RewardedVideo = service;
    }

    private SystemTestBed Start() => new(context, new ADSSystem());

    /// <summary>A frame as the host runs it: the updates, then the main loop's answers.</summary>
    private static void Frame(SystemTestBed bed)
    {
        bed.Frame();
        // Answers arrive after the updates of this frame, so the system's updates first meet their
        // effects in the next one.
        bed.Context.MainLoop.Pump(bed.World.Commit);
    }

    private static Entity Request(SystemTestBed bed, string placement)
    {
        var request = bed.Create(new ShowRewardedVideoRequest { name = placement });
        // An extra marker from the requester's side; a test below checks that it is still on the
        // entity after the answer.
        request.Set<ShowRewardedVideoRequestGameOverMultiplierMarker>();
        // Committed here so that the next update already finds the request.
        bed.World.Commit();
        return request;
    }

    /// <summary>The "Ads" events raised so far, as "placement=value".</summary>
    private static List<string> AdsEvents(SystemTestBed bed)
    {
        var events = new List<string>();
        foreach (var entity in bed.World.Filter.With<AnalyticsComponent>().Build())
        {
            var pending = entity.Get<AnalyticsComponent>();
            // Other events may be pending in the world; the rest of the helper keeps just the
            // "Ads" ones.
            if (pending.name != "Ads") continue;
            foreach (var (key, value) in pending.args) events.Add($"{key}={value}");
        }

        return events;
    }

    /// <summary>
    /// The outcomes are tested before the active marker, so a request that carries both reads as
    /// its outcome.
    /// </summary>
    private static string State(Entity request) =>
        request.IsDisposed() ? "gone"
        : request.Has<ShowRewardedVideoRewardedMarker>() ? "rewarded"
        : request.Has<ShowRewardedVideoRejectedMarker>() ? "rejected"
        : request.Has<ActiveShowRewardedVideoMarker>() ? "active"
        : "waiting";

    [Theory]
    [InlineData(RewardedVideoResult.Rewarded, "rewarded")]
    [InlineData(RewardedVideoResult.Skipped, "rejected")]
    [InlineData(RewardedVideoResult.Failed, "rejected")]
    public void The_answer_lands_on_the_requests_own_entity_between_updates(RewardedVideoResult answer, string expected)
    {
        var bed = Start();
        var request = Request(bed, "GameOverMultiplier");

        Frame(bed);
        Assert.Equal("active", State(request));
        Assert.Equal(["GameOverMultiplier=ShowRewardedVideo"], AdsEvents(bed));

        service.Answer(answer);
        // Answer has only posted the result, so nothing changes on the entity until the pump
        // below.
        Assert.Equal("active", State(request));
        context.MainLoop.Pump(bed.World.Commit);

        Assert.Equal(expected, State(request));
        Assert.True(request.Has<ShowRewardedVideoRequestGameOverMultiplierMarker>());
        // The second load is for the next video, and it is asked for after a skip or a failure as
        // well as after a reward.
        Assert.Equal(2, service.Loads);
    }

    [Fact]
    public void One_video_at_a_time_requests_made_while_it_plays_are_turned_down_and_the_next_ask_is_shown()
    {
        var bed = Start();
        var first = Request(bed, "GameOverMultiplier");
        var second = Request(bed, "IDLE_CHEST");

        Frame(bed);
        // Both requests were there in the same update: one is shown, and the other is left open
        // until the next update finds a video playing and turns it down.
        Assert.Equal(["active", "waiting"], [State(first), State(second)]);
        Frame(bed);
        // An empty placement name is reported as "Unidentified" in the events below.
        var third = Request(bed, "");
        Frame(bed);
        Assert.Equal(["active", "rejected", "rejected"], [State(first), State(second), State(third)]);
        Assert.Equal(1, service.Shows);

        service.Answer(RewardedVideoResult.Rewarded);
        // The reward arrives in this frame's pump, after its updates, so the fourth request is
        // made only once the video is over.
        Frame(bed);
        first.Dispose();
        var fourth = Request(bed, "AddReroll");
        Frame(bed);
        Assert.Equal(["gone", "active"], [State(first), State(fourth)]);
        Assert.Equal(2, service.Shows);
        // One event for each of the four requests, either shown or turned down; the reward itself
        // adds none.
        Assert.Equal(
            ["GameOverMultiplier=ShowRewardedVideo", "IDLE_CHEST=ShowRewardedVideoRejected",
                "Unidentified=ShowRewardedVideoRejected", "AddReroll=ShowRewardedVideo"],
            AdsEvents(bed));
    }

    [Fact]
    public void Waiting_requests_wait_for_a_loading_video_and_fail_when_none_is_coming()
    {
        service.IsReady = false;
        service.IsLoading = true;
        var bed = Start();
        var request = Request(bed, "AddReroll");

        // While a video is loading the request is kept open, and Show is not even tried.
        Frame(bed);
        Assert.Equal("waiting", State(request));
        Assert.Equal(0, service.Shows);

        // The load gave up: the show is tried, and the service's failure ends the request without a reward.
        service.IsLoading = false;
        Frame(bed);
        Assert.Equal(1, service.Shows);
        // The scripted service doesn't fail by itself when it isn't ready, so the test gives the
        // failure a real one would.
        service.Answer(RewardedVideoResult.Failed);
        context.MainLoop.Pump(bed.World.Commit);
        Assert.Equal("rejected", State(request));
    }

    [Fact]
    public void The_availability_singleton_follows_the_service_and_goes_with_the_system()
    {
        service.IsReady = false;
        var bed = Start();
        var availability = bed.World.Filter.With<ADSAvailableComponent>().Build();

        // The singleton exists as soon as the system is installed, before any frame has run.
        Assert.Equal(1, availability.Count);
        Assert.False(availability.First().Get<ADSAvailableComponent>().available);
        Assert.Equal("false", service.Consent[ADSSystem.DoNotSellKey]);
        Assert.Equal("false", service.Consent[ADSSystem.ChildDirectedKey]);

        // IsReady changes at once, but the event is posted and comes with the pump at the end of
        // the frame.
        service.ChangeAvailability(true);
        Frame(bed);
        Assert.True(availability.First().Get<ADSAvailableComponent>().available);

        bed.Installer.Disable();
        bed.World.Commit();
        Assert.True(availability.IsEmpty());
        // A handler left behind would let the service keep calling a system that has stopped.
        Assert.Equal(0, service.Subscribers);
    }

    [Fact]
    public void Stopping_rejects_every_open_request_and_drops_a_later_reward()
    {
        var bed = Start();
        var shown = Request(bed, "GameOverMultiplier");
        Frame(bed);
        // No update runs after this, so stopping has to reject a request that was never served as
        // well as the one being shown.
        var waiting = Request(bed, "IDLE_CHEST");

        bed.Installer.Disable();
        // The service still holds the callback of the shown video; a reward through it must not
        // change a request already rejected.
        service.Answer(RewardedVideoResult.Rewarded);
        context.MainLoop.Pump(bed.World.Commit);

        Assert.Equal(["rejected", "rejected"], [State(shown), State(waiting)]);
        Assert.False(shown.Has<ShowRewardedVideoRewardedMarker>());
    }

    [Fact]
    public void In_developer_mode_each_request_is_rewarded_in_the_update_it_is_served_without_a_video()
    {
        // Developer mode is set before the system starts, and availability is true from the start
        // although the service has no video.
        context.DeviceInfo = new DeviceInfo(context.Log) { IsDevMode = true };
        service.IsReady = false;
        var bed = Start();
        var first = Request(bed, "GameOverMultiplier");
        var second = Request(bed, "IDLE_CHEST");

        Assert.True(bed.World.Filter.With<ADSAvailableComponent>().Build().First().Get<ADSAvailableComponent>().available);
        // The bed's own frame, without a pump, so the reward can only have come from the update.
        // One request is served per update, and the second gets its reward in the next.
        bed.Frame();
        Assert.Equal(["rewarded", "waiting"], [State(first), State(second)]);
        bed.Frame();
        Assert.Equal("rewarded", State(second));
        Assert.Equal(0, service.Shows);
        Assert.Empty(AdsEvents(bed));
    }
}
