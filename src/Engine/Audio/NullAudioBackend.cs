/*
 * Simulates playback with bookkeeping alone: Play claims a slot in the voice list and returns a
 * handle packing that slot with its generation, and the methods that take a handle resolve it
 * through TryGet first. Time passes only through Update, so a voice that doesn't loop keeps
 * playing until enough seconds have been fed in. A clip's index is its position in a list that
 * only grows, so it stays valid.
 */
namespace Kelvor.Engine.Audio;

/// <summary>
/// No sound device: clips are kept, voices "play" for their clip's length (a looping one until stopped) as the frames
/// pass, and, while <see cref="RecordCalls"/> is on, every request is recorded for tests to read.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<AudioClip> clips = [];
    // Room made ahead for the voices of a busy fight, so starting one allocates nothing.
    private readonly List<Voice> voices = new(32);
    private readonly List<AudioBackendCall> calls = [];

    public bool IsAvailable => false;

    /// <summary>Off by default, so a long headless run keeps no history.</summary>
    public bool RecordCalls { get; set; }

    /// <summary>
    /// A live view: ClearCalls also empties a list fetched earlier.
    /// </summary>
    public IReadOnlyList<AudioBackendCall> Calls => calls;

    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in voices) if (voice.playing) count++;
            return count;
        }
    }

    public void ClearCalls() => calls.Clear();

    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
        // The clip must already be in the list, because Record looks its name up by index.
        Record(AudioBackendCallKind.LoadClip, clips.Count - 1, -1, 0f, 0f, clip.Loop);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        // The unsigned comparison rejects negative indexes too, since -1 becomes 4294967295. The
        // -1 returned is a handle TryGet refuses.
        if ((uint)clip >= (uint)clips.Count) return -1;
        var slot = voices.FindIndex(static v => !v.playing);
        if (slot < 0)
        {
            voices.Add(default);
            slot = voices.Count - 1;
        }
        // A new generation makes handles from the slot's earlier use stop matching. A fresh slot
        // starts at 0, so slot 2's first handle is (1 << 12) | 2 = 4098.
        var generation = VoiceHandle.NextGeneration(voices[slot].generation);
        // A 2 s clip at pitch 2 lasts 1 s; a zero or negative pitch counts as 1, which avoids a
        // bad division.
        voices[slot] = new Voice { clip = clip, loop = loop, playing = true, generation = generation, remaining = clips[clip].Duration / (pitch > 0f ? pitch : 1f) };
        var handle = VoiceHandle.Make(slot, generation);
        Record(AudioBackendCallKind.Play, clip, handle, volume, pitch, loop);
        return handle;
    }

    public void Stop(int voice)
    {
        if (!TryGet(voice, out var slot)) return;
        var state = voices[slot];
        Record(AudioBackendCallKind.Stop, state.clip, voice, 0f, 0f, state.loop);
        state.playing = false;
        // Voice is a struct, so the changed copy must be written back.
        voices[slot] = state;
    }

    public bool IsPlaying(int voice) => TryGet(voice, out _);

    public void SetVolume(int voice, float volume)
    {
        if (!TryGet(voice, out var slot)) return;
        // The volume is only recorded, not kept on the voice.
        Record(AudioBackendCallKind.SetVolume, voices[slot].clip, voice, volume, 0f, voices[slot].loop);
    }

    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!voice.playing || voice.loop) continue;
            voice.remaining -= deltaSeconds;
            if (voice.remaining <= 0f) voice.playing = false;
            voices[i] = voice;
        }
    }

    public void Dispose()
    {
        // Outstanding handles now fail TryGet's slot check, while clips and recorded calls stay
        // readable.
        voices.Clear();
    }

    private bool TryGet(int handle, out int slot)
    {
        slot = VoiceHandle.Slot(handle);
        // The range checks come first because they guard the indexing: handle -1 would unpack to
        // slot 4095.
        return handle >= 0 && slot < voices.Count && voices[slot].playing && voices[slot].generation == VoiceHandle.Generation(handle);
    }

    private void Record(AudioBackendCallKind kind, int clip, int voice, float volume, float pitch, bool loop)
    {
        if (RecordCalls) calls.Add(new AudioBackendCall(kind, clips[clip].Name, voice, volume, pitch, loop));
    }

    private struct Voice
    {
        public int clip;
        public bool loop;
        public bool playing;
        public int generation;
        public float remaining;
    }
}
