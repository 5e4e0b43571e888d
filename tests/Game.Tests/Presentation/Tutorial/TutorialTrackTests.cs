using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Tutorial.Tracks;

namespace Kelvor.Game.Tests.Presentation.Tutorial;

/// <summary>The five tutorial track kinds played by a real director on a host, a frame being 1/16 s.</summary>
public sealed class TutorialTrackTests : IDisposable
{
    private const float Frame = 0.0625f;

    private readonly EngineContext context = new();
    private readonly GameHost host;
    private readonly PlayableDirector director;

    public TutorialTrackTests()
    {
        TestLog.Watch(context.Log);
        host = new GameHost(new NullBackend(), context: context);
        host.Start();
        director = new SceneObject(context, "Director").AddComponent<PlayableDirector>();
    }

    public void Dispose()
    {
        host.Dispose();
        if (SynchronizationContext.Current is Kelvor.Engine.Async.MainLoopSynchronizationContext) SynchronizationContext.SetSynchronizationContext(null);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(-1, 9)]
    public void A_tween_clip_restarts_its_stopped_tweens_as_many_times_as_its_loops_say_in_each_playback(int loops, int plays)
    {
        // A tween of 1/8 s that rests paused until restarted; the clip covers 1 s of a 2 s sequence. Restarted in a
        // frame, it ends two frames later, so a clip that restarts it whenever it stops does so every 1/8 s: 9 times.
        var starts = 0;
        var tween = context.Tweens.Virtual.Float(0f, 1f, 0.125f, static _ => { })
            .SetAutoKill(false).SetId("Pulse").SetUpdate(TweenUpdate.Unscaled).OnStart(() => starts++);
        tween.Pause();
        Play(new DoTweenTrack { clips = [new DoTweenClip { start = 0f, duration = 1f, id = "Pulse", loops = loops }] }, length: 2f);

        Run(seconds: 1.5f);
        Assert.Equal(plays, starts);

        // A new playback makes new behaviours: the count starts again from the clip's value.
        director.Stop();
        director.Play();
        Run(seconds: 1.5f);
        Assert.Equal(plays * 2, starts);
    }

    [Fact]
    public void A_kill_clip_kills_its_ids_tweens_on_every_frame_it_covers_and_no_others()
    {
        Play(new DoKillTrack { clips = [new DoKillClip { start = 0.25f, duration = 0.25f, id = "Hand" }] });
        var early = context.Tweens.Virtual.Float(0f, 1f, 10f, static _ => { }).SetId("Hand");
        var other = context.Tweens.Virtual.Float(0f, 1f, 10f, static _ => { }).SetId("Ring");
        Run(seconds: 0.375f);
        Assert.False(early.IsActive);

        var during = context.Tweens.Virtual.Float(0f, 1f, 10f, static _ => { }).SetId("Hand");
        Run(seconds: 0.0625f);
        Assert.False(during.IsActive);

        Run(seconds: 0.25f);
        var after = context.Tweens.Virtual.Float(0f, 1f, 10f, static _ => { }).SetId("Hand");
        Run(seconds: 0.25f);
        Assert.True(after.IsActive);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void The_last_time_scale_clip_under_the_playhead_wins_the_scale_stays_after_it_and_goes_back_to_1_when_the_sequence_ends()
    {
        Play(new TimescaleTrack
        {
            clips =
            [
                new TimescaleClip { start = 0f, duration = 0.5f, time = 0.5f },
                new TimescaleClip { start = 0.25f, duration = 0.25f, time = 2f },
            ],
        }, length: 2f);

        Run(seconds: 0.125f);
        Assert.Equal(0.5f, context.Time.timeScale);
        Run(seconds: 0.25f);
        Assert.Equal(2f, context.Time.timeScale);

        // Past both clips the scale keeps the last one's value, until the sequence's graph goes.
        Run(seconds: 1f);
        Assert.Equal(2f, context.Time.timeScale);
        director.Stop();
        Assert.Equal(1f, context.Time.timeScale);
    }

    [Fact]
    public void The_first_collider_clip_under_the_playhead_switches_the_collider_which_keeps_its_state_in_a_gap_and_after_the_end()
    {
        var collider = new SceneObject(context, "Offer").AddComponent<BoxCollider>();
        var track = new ColliderActivationTrack
        {
            clips =
            [
                new ColliderActivationClip { start = 0f, duration = 0.25f, enable = false },
                new ColliderActivationClip { start = 0.125f, duration = 0.25f, enable = true },
                new ColliderActivationClip { start = 0.75f, duration = 0.25f, enable = true },
            ],
        };
        Play(track, length: 1.5f, binding: collider);

        Run(seconds: 0.1875f);
        Assert.False(collider.enabled);
        Run(seconds: 0.3125f);
        Assert.True(collider.enabled);

        // A gap keeps the state; so does the end of the sequence.
        collider.enabled = false;
        Run(seconds: 0.125f);
        Assert.False(collider.enabled);
        Run(seconds: 0.25f);
        Assert.True(collider.enabled);
        director.Stop();
        Assert.True(collider.enabled);

        // Bound to something that isn't a collider, the track does nothing.
        director.SetGenericBinding(track, new SceneObject(context, "Not a collider"));
        director.Play();
        Run(seconds: 0.125f);
        Assert.True(collider.enabled);
    }

    [Fact]
    public void The_last_subtitle_clip_under_the_playhead_gives_the_label_its_text_and_opacity_and_none_leaves_it_empty()
    {
        var label = new SceneObject(context, "Subtitle").AddComponent<Label>(l => l.color = new Color(1f, 0f, 0f));
        Play(new SubtitleTrack
        {
            clips =
            [
                new SubtitleClip { start = 0f, duration = 0.5f, easeIn = 0.25f, subtitleText = "Tap a fighter" },
                new SubtitleClip { start = 0.375f, duration = 0.5f, easeOut = 0.25f, subtitleText = "Press BATTLE" },
            ],
        }, length: 2f, binding: label);

        Run(seconds: 0.1875f);
        Assert.Equal("Tap a fighter", label.text);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), label.color);
        Run(seconds: 0.3125f);
        Assert.Equal("Press BATTLE", label.text);
        Assert.Equal(Color.White, label.color);
        Run(seconds: 0.3125f);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), label.color);

        Run(seconds: 0.25f);
        Assert.Equal("", label.text);
        Assert.Equal(0f, label.color.a);

        // The end of the sequence leaves the label as it is.
        label.text = "kept";
        director.Stop();
        Assert.Equal("kept", label.text);
    }

    private void Play(TrackAsset track, float length = 1f, object? binding = null)
    {
        var sequence = new TimelineAsset { name = "Test", duration = length, tracks = [track] };
        director.extrapolationMode = DirectorWrapMode.Hold;
        if (binding is not null) director.SetGenericBinding(track, binding);
        director.Play(sequence);
    }

    /// <summary>Frames for <paramref name="seconds"/>; the first frame after a play shows time 0.</summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 0.001f; t += Frame) host.Tick(Frame);
    }
}
