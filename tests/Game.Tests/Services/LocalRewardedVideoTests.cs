/*
 * Drives a LocalRewardedVideoService through its delay, break, focus loss and early close. Two
 * tests watch it through the markers ADSSystem leaves on request entities, and one calls the
 * service directly. The tests move the service's time by calling Advance; its answers then wait in
 * the main loop's queue until a pump delivers them, so a step is advance, update, pump. xUnit
 * makes a new instance for each test, which gives each one its own context, service and data
 * folder, and Dispose deletes that folder.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Services.Ads;
using Kelvor.Game.Services.Ads;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Services;

/// <summary>
/// The local sponsor break behind the rewarded-video requests: ready only after its delay, rewarded at its end,
/// skipped by closing it, stopped while the window is out of focus, and every call recorded in the data folder.
/// </summary>
public sealed class LocalRewardedVideoTests : IDisposable
{
    private const float VideoSeconds = 5f;
    private const float ReadyDelay = 3f;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-ads-" + Guid.NewGuid().ToString("N"));
    private readonly EngineContext context = new();
    private readonly LocalRewardedVideoService video;

    public LocalRewardedVideoTests()
    {
        // The answers wait in the main loop's queue for the test's pumps.
        TestLog.Watch(context.Log);
        video = new LocalRewardedVideoService(context, dataFolder, VideoSeconds, ReadyDelay);
        // The bed shares this context, so the service has to be in place before a test installs
        // ADSSystem.
        context.RewardedVideo = video;
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may end without one having been
        // made.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private static void Frame(SystemTestBed bed)
    {
        bed.Frame();
        // Commit is handed to the pump so that what the answers change on entities can be read as
        // soon as the helper returns.
        bed.Context.MainLoop.Pump(bed.World.Commit);
    }

    /// <summary>Lets real time pass for the break, then runs a frame.</summary>
    private void Play(SystemTestBed bed, float seconds)
    {
        video.Advance(seconds);
        Frame(bed);
    }

    private static bool Available(SystemTestBed bed) =>
        bed.World.Filter.With<ADSAvailableComponent>().Build().First().Get<ADSAvailableComponent>().available;

    [Fact]
    public void A_request_waits_for_the_first_video_plays_it_to_the_reward_and_the_next_is_ready_after_the_delay()
    {
        var bed = new SystemTestBed(context, new ADSSystem());
        var request = bed.Create(new ShowRewardedVideoRequest { name = "IDLE_CHEST" });

        // No time has passed yet, so the request stays open without being shown or turned down.
        Frame(bed);
        Assert.False(request.Has<ActiveShowRewardedVideoMarker>());
        Assert.False(Available(bed));

        // Served in the update that finds the video ready; showing it takes the availability away again.
        Play(bed, ReadyDelay);
        Assert.True(request.Has<ActiveShowRewardedVideoMarker>());
        Assert.True(video.IsPlaying);

        // 4.5 of the 5 seconds pass here without a reward; the 0.5 below reaches the end exactly.
        Play(bed, VideoSeconds - 0.5f);
        Assert.False(request.Has<ShowRewardedVideoRewardedMarker>());
        Assert.False(Available(bed));
        Play(bed, 0.5f);
        Assert.True(request.Has<ShowRewardedVideoRewardedMarker>());

        // The next delay counts from the end of the break: 2.5 seconds are not enough, and 0.5
        // more makes the full 3.
        Play(bed, ReadyDelay - 0.5f);
        Assert.False(Available(bed));
        Play(bed, 0.5f);
        Assert.True(Available(bed));
    }

    [Fact]
    public void Losing_focus_pauses_the_break_and_closing_it_early_ends_it_without_the_reward()
    {
        var device = new DeviceInfo(context.Log);
        context.DeviceInfo = device;
        // Focus is reported before the provider exists, so the break starts with the window in
        // focus.
        device.ReportFocus(true);
        var provider = new SceneObject(context, "ADS Provider").AddComponent<ADSMonoProvider>();
        var bed = new SystemTestBed(context, new ADSSystem());
        Play(bed, ReadyDelay);
        var request = bed.Create(new ShowRewardedVideoRequest { name = "GameOverMultiplier" });
        Frame(bed);

        device.ReportFocus(false);
        // Twenty seconds would finish the 5-second break four times over, so an untouched
        // remainder shows that the pause holds.
        Play(bed, VideoSeconds * 4);
        Assert.True(video.IsPaused);
        Assert.Equal(VideoSeconds, video.RemainingSeconds);
        Assert.False(request.Has<ShowRewardedVideoRewardedMarker>());

        device.ReportFocus(true);
        Play(bed, 1f);
        Assert.Equal(VideoSeconds - 1f, video.RemainingSeconds);
        video.Skip();
        // Skip's answer is queued like the others, and the pump in this frame delivers it.
        Frame(bed);
        Assert.True(request.Has<ShowRewardedVideoRejectedMarker>());
        Assert.False(request.Has<ShowRewardedVideoRewardedMarker>());
        SceneObject.Destroy(provider.GameObject);
    }

    [Fact]
    public void Showing_with_no_video_ready_fails_and_every_call_is_recorded_as_a_json_line()
    {
        var answers = new List<RewardedVideoResult>();
        video.SetConsent("do_not_sell", "false");
        // Nothing has called Load in this test, so there is no video to show; even this failure
        // waits for the pump.
        video.Show(answers.Add);
        Assert.Empty(answers);
        context.MainLoop.Pump();
        Assert.Equal([RewardedVideoResult.Failed], answers);

        video.Load();
        video.Advance(ReadyDelay);
        video.Show(answers.Add);
        // A show asked for while another plays is refused. Its failure is queued before the
        // reward, hence the order Failed, Failed, Rewarded below.
        video.Show(answers.Add);
        video.Advance(VideoSeconds);
        context.MainLoop.Pump();
        Assert.Equal([RewardedVideoResult.Failed, RewardedVideoResult.Failed, RewardedVideoResult.Rewarded], answers);

        // The next video loads by itself, even when whoever showed this one is gone.
        Assert.True(video.IsLoading);
        video.Advance(ReadyDelay);
        Assert.True(video.IsReady);

        var lines = File.ReadAllLines(video.FilePath!);
        // The file holds one line for each call kept in memory, so the two counts have to agree.
        Assert.Equal(video.Calls.Count, lines.Length);
        Assert.Contains(lines, line => line.Contains("\"call\":\"SetConsent\"", StringComparison.Ordinal)
            && line.Contains("\"key\":\"do_not_sell\"", StringComparison.Ordinal));
        Assert.Equal(["Failed", "Failed", "Rewarded"], video.CallsOf("Completed").Select(c => (string)c.Arguments["result"]!));
    }
}
