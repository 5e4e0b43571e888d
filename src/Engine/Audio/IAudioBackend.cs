namespace Kelvor.Engine.Audio;

/// <summary>
/// What the audio engine needs of a sound device: load generated clips, play them as voices (many at once, a looping
/// voice until stopped), stop a voice at once and set its volume. Handles are small ints; a stale voice handle (its
/// voice ended or was reused) is ignored. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing can be heard (no device, or the null backend).</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a clip; returns its handle, or -1 when it could not be loaded.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts a voice of a loaded clip; returns its handle, or -1 when nothing plays.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Once a frame: keeps looping voices going and notes ended ones.</summary>
    void Update(float deltaSeconds);
}
