/*
 * Checks that the backend without sound still keeps time for its voices. Play hands out a voice
 * handle, Update moves the clock by the given seconds, and IsPlaying tells whether the voice has
 * outlived its clip. With RecordCalls set, the history shows which calls took effect.
 */
using Kelvor.Engine.Audio;

namespace Kelvor.Engine.Tests.Audio;

public sealed class NullAudioBackendTests
{
    /// <summary>
    /// 22050 samples at 22050 Hz last exactly one second at pitch 1.
    /// </summary>
    private static readonly AudioClip Second = new("second", new short[22050], 22050, loop: false);

    [Fact]
    public void A_voice_sounds_for_its_clip_length_at_its_pitch_a_loop_until_stopped_and_a_stale_handle_is_ignored()
    {
        var backend = new NullAudioBackend { RecordCalls = true };
        var clip = backend.LoadClip(Second);
        var fast = backend.Play(clip, 1f, 2f, loop: false);
        var slow = backend.Play(clip, 1f, 1f, loop: false);
        var loop = backend.Play(clip, 0.5f, 1f, loop: true);

        // At pitch 2 the clip lasts 0.5 s and is over after 0.6 s; at pitch 1 it ends during the
        // next step, which reaches 1.2 s.
        backend.Update(0.6f);
        Assert.Equal((false, true, true), (backend.IsPlaying(fast), backend.IsPlaying(slow), backend.IsPlaying(loop)));
        backend.Update(0.6f);
        Assert.False(backend.IsPlaying(slow));
        backend.Update(100f);
        Assert.True(backend.IsPlaying(loop));

        var reused = backend.Play(clip, 1f, 1f, loop: false);
        backend.Stop(fast);
        backend.SetVolume(fast, 0.1f);
        Assert.True(backend.IsPlaying(reused), "the slot's new voice is not touched through the old handle");
        backend.Stop(loop);

        // Neither call through the stale handle appears in the history: the one Stop listed is the
        // loop's.
        Assert.Equal(
            [(AudioBackendCallKind.LoadClip, 0f), (AudioBackendCallKind.Play, 1f), (AudioBackendCallKind.Play, 1f), (AudioBackendCallKind.Play, 0.5f),
                (AudioBackendCallKind.Play, 1f), (AudioBackendCallKind.Stop, 0f)],
            backend.Calls.Select(static c => (c.Kind, c.Volume)));
        // No clip was loaded under number 7, so there is no voice to return.
        Assert.Equal(-1, backend.Play(7, 1f, 1f, loop: false));
    }

    [Fact]
    public void Without_recording_no_history_is_kept()
    {
        var backend = new NullAudioBackend();
        var clip = backend.LoadClip(Second);
        for (var i = 0; i < 10; i++) backend.Stop(backend.Play(clip, 1f, 1f, loop: false));

        Assert.Empty(backend.Calls);
        Assert.Equal(0, backend.PlayingCount);
    }
}
