/*
 * Plays a timeline loaded from JSON on a host with a null backend and checks what it did, frame by
 * frame. The constructor writes the assets, starts the host, loads the sequence and binds its two
 * tracks. Signal reactions and the recording mixer write into the same list, so one log shows the
 * order of signals, clip weights and the end of the graph. Tests start the director, advance it
 * with Ticks and compare the log, clearing it between phases.
 */
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Assets;
using Kelvor.Engine.Timeline;

namespace Kelvor.Engine.Tests.Timeline;

public sealed class PlayableDirectorTests : EngineTest, IDisposable
{
    // One signal at 0 and one at 0.25 s; one clip from 0.125 s to 0.4375 s easing in and out over 0.125 s; 0.5 s long.
    private const string Sequence = """
        {
          "$type": "TimelineAsset",
          "duration": 0.5,
          "tracks": [
            { "$type": "SignalTrack", "name": "Signals", "markers": [
                { "time": 0.25, "asset": "Signals/Late" },
                { "time": 0, "asset": "Signals/Start" } ] },
            { "$type": "RecordingTrack", "name": "Clips", "clips": [
                { "start": 0.125, "duration": 0.3125, "easeIn": 0.125, "easeOut": 0.125, "label": "a" } ] },
          ],
        }
        """;

    // A step the host takes whole (it clamps a frame to 0.1 s) and floats add up exactly.
    private const float Frame = 0.0625f;

    private readonly ContentFolder content;
    private readonly GameHost host;
    /// <summary>
    /// Filled from two sides: the signal reactions add to it, and the mixer of the recording track
    /// receives it as its binding.
    /// </summary>
    private readonly List<string> log = [];
    private readonly PlayableDirector director;
    private readonly TimelineAsset sequence;

    public PlayableDirectorTests()
    {
        content = new ContentFolder(Resources);
        // The asset files are written before the host starts and before the loads below look them
        // up by path.
        content.Write("Signals/Start", """{ "$type": "SignalAsset" }""");
        content.Write("Signals/Late", """{ "$type": "SignalAsset" }""");
        content.Write("Sequences/Intro", Sequence);
        host = new GameHost(new NullBackend(), context: Ctx);
        host.Start();
        LeaveMainLoop();

        sequence = Resources.Load<TimelineAsset>("Sequences/Intro")!;
        var holder = new SceneObject(Ctx, "Director");
        var receiver = holder.AddComponent<SignalReceiver>();
        receiver.AddReaction(Resources.Load<SignalAsset>("Signals/Start")!, () => log.Add("signal start"));
        receiver.AddReaction(Resources.Load<SignalAsset>("Signals/Late")!, () => log.Add("signal late"));
        director = holder.AddComponent<PlayableDirector>();
        director.SetGenericBinding(sequence.tracks[0], receiver);
        // The mixer writes only when its binding is a List<string>; with another binding, or none,
        // it would leave no entries.
        director.SetGenericBinding(sequence.tracks[1], log);
    }

    public void Dispose()
    {
        // The host goes before the content folder, the reverse of the order in which the
        // constructor made them.
        host.Dispose();
        LeaveMainLoop();
        content.Dispose();
    }

    [Fact]
    public void A_json_sequence_plays_on_unscaled_time_with_its_signals_in_order_and_its_clips_weighed()
    {
        // Stops scaled time, so the playhead can only have moved on unscaled time.
        Time.timeScale = 0f;
        director.Play(sequence);
        Ticks(9);

        // Entries carry weight and frame count. At 0.1875 s the clip is halfway through its ease
        // in, giving a:0.5#1. At 0.125 s and 0.4375 s its weight is 0 and the mixer skips it,
        // which leaves four entries.
        Assert.Equal(["signal start", "a:0.5#1", "signal late", "a:1#2", "a:1#3", "a:0.5#4"], log);
        Assert.True(director.IsPlaying);
        Assert.Equal(0.5f, director.time);
    }

    /// <summary>
    /// The weight is the distance from the nearer end divided by the 0.125 s ease, up to 1. At
    /// 0.15625 s that is 0.03125 / 0.125 = 0.25. On the ends themselves it is 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.125f, 0f)]
    [InlineData(0.15625f, 0.25f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.375f, 0.5f)]
    [InlineData(0.4375f, 0f)]
    [InlineData(0.45f, 0f)]
    public void A_clip_weighs_1_inside_ramping_through_its_ease_in_and_out(float time, float weight) =>
        Assert.Equal(weight, ((RecordingTrack)sequence.tracks[1]).clips[0].WeightAt(time), 4);

    [Fact]
    public void Hold_stays_playing_on_the_last_frame_loop_starts_over_in_the_same_graph_and_none_stops()
    {
        director.extrapolationMode = DirectorWrapMode.Hold;
        director.Play(sequence);
        // Nine ticks reach the end at 0.5 s; the other eleven show that the playhead stays there
        // and the start signal does not fire again.
        Ticks(20);
        Assert.True(director.IsPlaying);
        Assert.Equal(0.5f, director.time);
        Assert.Equal(1, log.Count(static l => l == "signal start"));

        director.Stop();
        // Stopping has just logged "end", and the counts below must cover the new pass only.
        log.Clear();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.Play();
        // A pass takes 8 ticks, so the playhead is at 0 on ticks 1, 9 and 17, giving three start
        // signals. It is at 0.25 s on ticks 5 and 13, giving two late ones.
        Ticks(18);
        Assert.True(director.IsPlaying);
        Assert.Equal(3, log.Count(static l => l == "signal start"));
        Assert.Equal(2, log.Count(static l => l == "signal late"));
        // The same behaviours all along: the clip's frame count goes on from one pass to the next.
        Assert.Contains(log, static l => l.StartsWith("a:") && l.EndsWith("#8", StringComparison.Ordinal));

        director.Stop();
        log.Clear();
        director.extrapolationMode = DirectorWrapMode.None;
        director.Play();
        Ticks(12);
        Assert.False(director.IsPlaying);
        Assert.Equal(0f, director.time);
        Assert.Equal("end", log[^1]);
        Assert.Single(log, static l => l == "end");
    }

    [Fact]
    public void Stopping_switching_the_sequence_or_disabling_the_director_ends_the_graph_once_and_play_builds_a_new_one()
    {
        director.Play(sequence);
        Ticks(4);
        // Play on a director that is already playing does not rewind: the next tick arrives at
        // 0.25 s, the fifth frame of the same run.
        director.Play();
        Ticks(1);
        Assert.Equal(0.25f, director.time);

        director.Stop();
        // The second Stop finds no graph to end, so "end" is logged once.
        director.Stop();
        Assert.Single(log, static l => l == "end");

        // A new graph: new behaviours, whose frame count starts again.
        log.Clear();
        director.Play();
        Ticks(4);
        Assert.Equal(["signal start", "a:0.5#1"], log);

        // Taking the sequence away ends the graph just as Stop does.
        director.playableAsset = null;
        Assert.False(director.IsPlaying);
        Assert.Equal("end", log[^1]);

        log.Clear();
        director.Play(sequence);
        Ticks(1);
        director.Enabled = false;
        Assert.False(director.IsPlaying);
        Assert.Equal(["signal start", "end"], log);
    }

    [Fact]
    public void A_signal_that_stops_its_director_drops_the_rest_of_that_frame()
    {
        var receiver = director.GetComponent<SignalReceiver>()!;
        // The constructor already gave this signal a reaction that logs, yet "signal late" is
        // absent from the expected log below.
        receiver.AddReaction(Resources.Load<SignalAsset>("Signals/Late")!, director.Stop);
        director.Play(sequence);
        // The signal fires on the fifth tick, at 0.25 s. Stopping there ends the graph before the
        // clip's entry a:1#2 is written, and the three ticks left add nothing.
        Ticks(8);

        Assert.False(director.IsPlaying);
        Assert.Equal(["signal start", "a:0.5#1", "end"], log);
    }

    /// <summary>
    /// The first tick after Play evaluates time 0, so n ticks bring the playhead to (n - 1) *
    /// 0.0625 s: 5 ticks give 0.25 and 9 give 0.5.
    /// </summary>
    private void Ticks(int count)
    {
        for (var i = 0; i < count; i++) host.Tick(Frame);
    }
}
