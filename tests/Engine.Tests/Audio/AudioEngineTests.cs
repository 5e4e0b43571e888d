/*
 * Drives an AudioEngine against a NullAudioBackend that records its calls, so the tests can read
 * what would have sounded without a sound card. The constructor initializes the engine with that
 * backend and loads a small bank of one-shots and loops. Tests look up an event by path, create an
 * instance, start it, and pass seconds to Update to let clips run out. The later tests hand
 * Initialize another backend to see what the engine carries over.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Tests.Audio;

public sealed class AudioEngineTests : EngineTest, IDisposable
{
    private readonly NullAudioBackend backend = new() { RecordCalls = true };
    private readonly AudioEngine engine;

    public AudioEngineTests()
    {
        engine = new AudioEngine(Log);
        engine.Initialize(backend);
        // Only Music names a bus; Hit follows the sfx bus without saying so, which the bus test
        // relies on. The durations matter as well, since tests step time just past or within them.
        engine.LoadBank(new SoundBank
        {
            name = "Test",
            events =
            [
                new() { path = "event:/Hit", sound = new() { kind = SoundKind.Hit, duration = 0.2f } },
                new() { path = "event:/Crowd", loop = true, sound = new() { kind = SoundKind.Pulse, duration = 1f } },
                new()
                {
                    path = "event:/Buy",
                    sound = new() { kind = SoundKind.Coin, duration = 0.3f },
                    parameters = [new() { name = "unit_type", pitches = [1f, 0.85f, 1.25f] }],
                },
                new() { path = "event:/Music", bus = AudioEngine.MusicBusPath, loop = true, sound = new() { kind = SoundKind.Loop, duration = 2f } },
            ],
        });
    }

    public void Dispose() => backend.Dispose();

    [Fact]
    public void Samples_load_synchronously_once_and_an_unknown_path_gives_an_invalid_event_that_does_nothing()
    {
        var hit = engine.GetEvent("event:/Hit");
        Assert.True(hit.IsValid);
        // Looking an event up does not load its samples.
        Assert.Equal(LoadingState.Unloaded, hit.SampleLoadingState);

        hit.LoadSampleData();
        hit.LoadSampleData();

        Assert.Equal(LoadingState.Loaded, hit.SampleLoadingState);
        // The second LoadSampleData found the clip loaded and did not go to the backend again.
        Assert.Single(backend.Calls, static c => c.Kind == AudioBackendCallKind.LoadClip);

        // An unknown path gives an object rather than null, and its instance accepts Start, Stop
        // and Release without effect, so a caller can go on without a check.
        var unknown = engine.GetEvent("event:/Nope");
        Assert.False(unknown.IsValid);
        Assert.False(unknown.IsOneshot);
        var instance = unknown.CreateInstance();
        Assert.False(instance.IsValid);
        instance.Start();
        instance.Stop();
        instance.Release();
        Assert.DoesNotContain(backend.Calls, static c => c.Kind == AudioBackendCallKind.Play);
    }

    [Fact]
    public void One_shots_overlap_and_play_to_their_end_after_release_while_a_loop_restarts_its_one_voice()
    {
        var hit = engine.GetEvent("event:/Hit");
        Assert.True(hit.IsOneshot);
        var first = hit.CreateInstance();
        first.Start();
        // Releasing a playing one-shot only gives up ownership: the handle stays valid until the
        // clip ends. Hit lasts 0.2 s, so the 0.25 s update below finishes both and frees their
        // instances.
        first.Release();
        var second = hit.CreateInstance();
        second.Start();
        second.Release();

        Assert.True(first.IsValid && second.IsValid, "a released one-shot keeps playing");
        Assert.Equal(2, backend.PlayingCount);
        engine.Update(0.25f);
        Assert.False(first.IsValid);
        Assert.False(second.IsValid);
        Assert.Equal(0, engine.LiveInstanceCount);

        var crowd = engine.GetEvent("event:/Crowd");
        Assert.False(crowd.IsOneshot);
        var loop = crowd.CreateInstance();
        loop.Start();
        engine.Update(5f);
        Assert.True(loop.IsPlaying, "a loop plays until stopped");
        // Starting a loop that already plays replaces its voice instead of layering a second one.
        loop.Start();
        Assert.Equal(1, backend.PlayingCount);
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.True(loop.IsValid, "stopped, not released");
        // Nothing is left to play out on a stopped instance, so Release frees it at once, without
        // an Update.
        loop.Release();
        Assert.False(loop.IsValid);
    }

    [Fact]
    public void Buses_set_the_volume_of_playing_and_later_voices_and_mute_them()
    {
        var music = engine.GetEvent("event:/Music").CreateInstance();
        music.Start();
        var hit = engine.GetEvent("event:/Hit").CreateInstance();
        hit.Start();
        // Drops the two starts from the record, so the single call expected below is the volume
        // change alone. Music is playing too, but on another bus, and must not be touched.
        backend.ClearCalls();

        var sfx = engine.GetBus(AudioEngine.SfxBusPath);
        sfx.Volume = 0f;

        var volume = Assert.Single(backend.Calls);
        Assert.Equal((AudioBackendCallKind.SetVolume, "event:/Hit", 0f), (volume.Kind, volume.Clip, volume.Volume));

        // A voice started after the change must take the bus volume as well.
        hit.Start();
        Assert.Equal(0f, backend.Calls[^1].Volume);
        sfx.Volume = 1f;
        engine.GetBus(AudioEngine.MusicBusPath).Muted = true;
        Assert.Equal((AudioBackendCallKind.SetVolume, "event:/Music", 0f), (backend.Calls[^1].Kind, backend.Calls[^1].Clip, backend.Calls[^1].Volume));
        Assert.Same(sfx, engine.GetBus(AudioEngine.SfxBusPath));
    }

    /// <summary>
    /// The value is an index into the pitches 1, 0.85 and 1.25; 9 lies past the end and takes the
    /// last entry, 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.85f)]
    [InlineData(2, 1.25f)]
    [InlineData(9, 1.25f)]
    public void A_parameter_set_by_name_or_id_picks_the_pitch_of_the_next_start(int value, float pitch)
    {
        var buy = engine.GetEvent("event:/Buy");
        Assert.True(buy.TryGetParameterId("unit_type", out var id));
        Assert.False(buy.TryGetParameterId("colour", out _));
        var byName = buy.CreateInstance();
        var byId = buy.CreateInstance();

        Assert.True(byName.SetParameter("unit_type", value));
        Assert.True(byId.SetParameter(id, value));
        Assert.False(byName.SetParameter("colour", 1));
        byName.Start();
        byId.Start();

        var plays = backend.Calls.Where(static c => c.Kind == AudioBackendCallKind.Play).ToList();
        Assert.Equal([pitch, pitch], plays.Select(static p => p.Pitch));
    }

    [Fact]
    public void Instances_reuse_their_slots_and_a_freed_handle_stays_invalid()
    {
        var hit = engine.GetEvent("event:/Hit");
        var old = hit.CreateInstance();
        // Never started, so its slot is free at once for the loop below, while this handle must
        // not come back to life with it.
        old.Release();
        for (var i = 0; i < 200; i++)
        {
            var instance = hit.CreateInstance();
            instance.Start();
            instance.Release();
            // With 0.1 s steps and a 0.2 s clip, each instance overlaps the next one or so, which
            // is why a few slots are enough for 200 instances.
            engine.Update(0.1f);
        }

        Assert.True(engine.InstanceSlotCount <= 3, $"{engine.InstanceSlotCount} slots");
        Assert.False(old.IsValid);
        // A stale handle must not start whatever holds its slot now; the count stays at the 200
        // starts of the loop.
        old.Start();
        Assert.Equal(200, backend.Calls.Count(static c => c.Kind == AudioBackendCallKind.Play));
    }

    [Fact]
    public void A_bank_loaded_again_after_its_events_were_reset_in_place_adds_nothing_and_warns_of_nothing()
    {
        // A restart gives the assets their authored values back in place: the same bank, fresh event objects.
        var bank = new SoundBank { name = "Restarted", events = [new() { path = "event:/Again" }] };
        engine.LoadBank(bank);
        bank.events = [new() { path = "event:/Again" }];
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The same bank object brings a new event object under a known path. That counts as a
            // reload, whereas a different bank with the same path draws a warning, as the next
            // test shows.
            engine.LoadBank(bank);
            Assert.DoesNotContain(sink.Entries, static e => e.Level == LogLevel.Warning);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.True(engine.GetEvent("event:/Again").IsValid);
    }

    [Fact]
    public void A_new_backend_gets_the_samples_again_and_a_second_definition_of_a_path_is_ignored()
    {
        engine.GetEvent("event:/Hit").LoadSampleData();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The rival definition loops, so IsOneshot staying true below proves that the first
            // one was kept.
            engine.LoadBank(new SoundBank { name = "Other", events = [new() { path = "event:/Hit", loop = true }] });
            Assert.True(sink.Contains(LogLevel.Warning, "already defined"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.True(engine.GetEvent("event:/Hit").IsOneshot);

        var next = new NullAudioBackend();
        engine.Initialize(next);
        Assert.Equal(LoadingState.Unloaded, engine.GetEvent("event:/Hit").SampleLoadingState);
        var instance = engine.GetEvent("event:/Hit").CreateInstance();
        // Start loads the missing samples by itself, so the new backend receives the clip without
        // a LoadSampleData call.
        instance.Start();
        Assert.Single(next.Clips);
        Assert.Equal(1, next.PlayingCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Samples_a_device_refuses_end_in_error_once_warned_only_when_a_device_exists(bool available, int warnings)
    {
        var refusing = new RefusingAudioBackend(available);
        engine.Initialize(refusing);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var hit = engine.GetEvent("event:/Hit");
            hit.LoadSampleData();
            Assert.Equal(LoadingState.Error, hit.SampleLoadingState);

            var instance = hit.CreateInstance();
            for (var i = 0; i < 5; i++) instance.Start();

            Assert.False(instance.IsPlaying);
            // One load and five starts offered the clip once: after a refusal the event stays in
            // Error and is not tried again, which also keeps the warning from repeating.
            Assert.Equal(1, refusing.Offered);
            Assert.Equal(warnings, sink.Count(LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
