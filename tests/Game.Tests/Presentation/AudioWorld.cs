/*
 * Puts an engine context, a null audio backend that records its calls and the two audio systems
 * into one object, so a test can ask for a cue and read back what reached the backend. Play and
 * Stop only create request entities; the audio systems turn them into backend calls when the test
 * runs a frame on Bed. Calls then filters the recorded list by kind, in the order the calls were
 * made. Disposing switches the systems off through the bed's installer.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// A world with the cue table's loading and the audio serving on an engine of its own, its sound over a recording null
/// backend, with a small bank: a one-shot hit, a looping crowd, a buy cue with the "unit_type" parameter and a music loop.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public static readonly SoundBank Bank = new()
    {
        name = "TestBank",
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
    };

    /// <summary>
    /// The property initialisers run before this body, so the backend, the sink and both switches
    /// already exist here. The sink and backend are attached before the systems are built on the
    /// context.
    /// </summary>
    public AudioWorld(List<FMODEvent> events, bool soundsOn = true, params ISystem[] before)
    {
        var context = new EngineContext();
        context.Log.AddSink(LogSink);
        context.AudioEngine.Initialize(Backend);
        Sounds.Value = soundsOn;
        Music.Value = true;
        // Systems passed in before come ahead of the audio pair in the list, and cue loading comes
        // ahead of serving.
        Bed = new SystemTestBed(context, [.. before, new AudioInitializationSystem { bank = Bank, events = events }, new AudioSystem { soundsStatus = Sounds, musicStatus = Music }]);
    }

    public NullAudioBackend Backend { get; } = new() { RecordCalls = true };

    public GlobalVariableBool Sounds { get; } = new();

    public GlobalVariableBool Music { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public SystemTestBed Bed { get; }

    public EngineContext Context => Bed.Context;

    /// <summary>
    /// Entries are one-shot in the cue table even when their path names a looping event in Bank,
    /// such as "event:/Crowd".
    /// </summary>
    public static FMODEvent Entry(AudioTrigger trigger, string path, bool triggerOnce = false) =>
        new() { audioTrigger = trigger, fmodEvent = path, oneShot = true, triggerOnce = triggerOnce };

    public List<AudioBackendCall> Calls(AudioBackendCallKind kind) => Backend.Calls.Where(c => c.Kind == kind).ToList();

    public void Play(AudioTrigger trigger, Dictionary<string, int>? parameters = null) =>
        Bed.Create(new PlayAudioRequest { trigger = trigger, parameters = parameters });

    public void Stop(AudioTrigger trigger) => Bed.Create(new StopAudioRequest { trigger = trigger });

    public void Dispose() => Bed.Installer.Disable();
}
