using Kelvor.Engine.Audio;

namespace Kelvor.Engine.Tests.Audio;

/// <summary>A device that takes no clip, as Raylib's does when no sound card opened; it counts what it was offered.</summary>
internal sealed class RefusingAudioBackend(bool available) : IAudioBackend
{
    public int Offered { get; private set; }

    public bool IsAvailable => available;

    public int LoadClip(AudioClip clip)
    {
        Offered++;
        return -1;
    }

    public int Play(int clip, float volume, float pitch, bool loop) => -1;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update(float deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
